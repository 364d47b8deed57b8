using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>A gentle pulse: the uniform scale rises from <see cref="targetScale"/> by up to <see cref="length"/> and back.</summary>
public class ScaleUpDown : Component
{
    public float length = 0.1f;
    public float scalingSpeed = 0.1f;
    public float targetScale = 1f;
    public float scalingTime;

    protected override void Update()
    {
        scalingTime = Time.Elapsed * scalingSpeed;
        Transform.LocalScale = new Vector3(targetScale + Mathf.PingPong(scalingTime, length));
    }
}
