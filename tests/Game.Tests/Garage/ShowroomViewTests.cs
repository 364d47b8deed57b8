using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.Backends.Headless;
using Coachline.Game.Tests.Content;

namespace Coachline.Game.Tests.Garage;

/// <summary>The showroom camera on windows of other shapes shows at least the 16:9 picture: never less width, never less height.</summary>
public class ShowroomViewTests
{
    [Theory]
    [MemberData(nameof(ScreenLayout.ShapeRows), MemberType = typeof(ScreenLayout))]
    public void The_showroom_keeps_the_whole_16_by_9_picture_in_view(int width, int height)
    {
        using var rt = new Runtime(new RuntimeOptions { Backend = new HeadlessBackend(width, height) });
        var go = new GameObject("Garage Camera");
        var cam = go.AddComponent<Camera>();
        go.AddComponent<ShowroomViewWidth>().FieldOfView = 42f;
        rt.Step();

        static float Tan(float degrees) => MathF.Tan(degrees * Mathf.Deg2Rad / 2);
        Assert.True(cam.FieldOfView >= 42f - 1e-3f, $"{cam.FieldOfView:0.0}° high at {width}×{height}");
        Assert.True(Tan(cam.FieldOfView) * cam.Aspect >= Tan(42f) * 16f / 9f - 1e-3f, $"{cam.FieldOfView:0.0}° at {width}×{height} shows less width than 16:9");
        if (width * 9 >= height * 16) Assert.Equal(42f, cam.FieldOfView, 3);
    }
}
