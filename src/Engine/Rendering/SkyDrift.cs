namespace Coachline.Engine.Rendering;

/// <summary>Turns the sky slowly so the clouds drift.</summary>
public sealed class SkyDrift : Component
{
    public Material? Sky;
    public float DegreesPerSecond = 0.6f;

    protected internal override void Update()
    {
        if (Sky == null) return;
        Sky.SetFloat("_Rotation", Mathf.Repeat(Sky.GetFloat("_Rotation") + DegreesPerSecond * Time.DeltaTime, 360f));
    }
}
