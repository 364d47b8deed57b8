namespace Coachline.Engine.Rendering;

/// <summary>
/// What the render system needs from the platform to draw a frame. The window backend's device draws with GL; the headless
/// device only counts, so the same scenes run in tests and benchmarks.
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    string Name { get; }

    /// <summary>Start of the render phase: drawing is open on the screen.</summary>
    void BeginFrame();

    /// <summary>Draws the sun's kept depth map from <see cref="LightingSetup.ShadowCasters"/>.</summary>
    void DrawShadowMap(LightingSetup lighting);

    /// <summary>
    /// Draws <paramref name="count"/> of <see cref="LightingSetup.ShadowCasters"/> from <paramref name="start"/> into
    /// the spare kept map (cleared first when <paramref name="start"/> is 0): a new map drawn over a few frames while
    /// the shown one stays in use, until <see cref="SwapShadowMaps"/>.
    /// </summary>
    void DrawShadowMapPart(LightingSetup lighting, int start, int count);

    /// <summary>Shows the spare kept map in place of the shown one (which becomes the spare).</summary>
    void SwapShadowMaps();

    /// <summary>
    /// Draws <see cref="LightingSetup.MovingShadowCasters"/> into the second depth map (same area), every frame;
    /// with none it sets <see cref="LightingSetup.MovingShadows"/> false and the lit programs skip that map.
    /// </summary>
    void DrawMovingShadows(LightingSetup lighting);

    void DrawView(ViewSetup view, LightingSetup lighting);

    /// <summary>
    /// Takes a mesh onto the device now rather than at its first draw (a loading screen does it, so nothing is
    /// uploaded while playing); a mesh marked to release after upload drops its lists here.
    /// </summary>
    void Prepare(Mesh mesh);

    /// <summary>The share of the screen's width and height this frame's screen views draw at (1 when full size).</summary>
    float RenderScale { get; }

    /// <summary>After the last view: the screen is left ready for 2D overlays drawn in screen pixels.</summary>
    void FinishViews();

    /// <summary>
    /// Draws this frame (views and overlays) into an off-screen image <paramref name="superSize"/> times the
    /// screen's size, to be read by <see cref="EndSuperSizedFrame"/>. Called before the views.
    /// </summary>
    void BeginSuperSizedFrame(int superSize);

    /// <summary>Ends a super-sized frame: its pixels (RGBA, top row first) and the frame still reaches the screen.</summary>
    byte[] EndSuperSizedFrame(out int width, out int height);

    /// <summary>The finished frame on screen, RGBA, top row first. Call after every overlay has drawn.</summary>
    byte[] ReadScreen(out int width, out int height);

    /// <summary>The widest and tallest render target this device can draw into; larger pictures are drawn in tiles.</summary>
    int MaxTargetSize { get; }

    /// <summary>Frees a render texture's device copy at once (a one-off target need not wait to be collected).</summary>
    void Release(RenderTexture texture);

    /// <summary>A render texture's pixels, RGBA, top row first.</summary>
    byte[] ReadRenderTexture(RenderTexture texture);

    /// <summary>The same into the caller's buffer of width × height × 4 bytes, for pictures read every frame.</summary>
    void ReadRenderTexture(RenderTexture texture, Span<byte> rgba);
}
