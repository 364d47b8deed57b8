using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>Turns the scene's sky slowly about the vertical, so its painted clouds drift.</summary>
public class SkyboxRotation : Component
{
    /// <summary>Degrees per second of scaled time.</summary>
    public float RotationSpeed = 1f;
    public float StartingRotation;

    protected override void Start() => StartingRotation = RenderSettings.Skybox?.GetFloat("_Rotation") ?? 0f;

    protected override void Update()
    {
        if (RenderSettings.Skybox is not { } sky) return;
        StartingRotation = Mathf.Repeat(StartingRotation + RotationSpeed * Time.DeltaTime, 360f);
        sky.SetFloat("_Rotation", StartingRotation);
    }
}
