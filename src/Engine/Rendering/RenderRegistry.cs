namespace Coachline.Engine.Rendering;

/// <summary>The enabled cameras, renderers and lights of a runtime, kept as they enable and disable.</summary>
internal sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Light> Lights = new();
    /// <summary>Bumped when a renderer goes (disabled, switched off or destroyed): the sun's kept map may still show it.</summary>
    public int RenderersRemoved;

    public static RenderRegistry Of(Runtime rt) => rt.GetOrAdd<RenderRegistry>();

    public static RenderRegistry Current => Of(Runtime.Current);

    public static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
