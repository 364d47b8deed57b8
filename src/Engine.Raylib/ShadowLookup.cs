namespace Coachline.Engine.Backends.Raylib;

/// <summary>How a lit program reads the sun's shadow map; the number is the shader's SHADOWS value.</summary>
internal enum ShadowLookup
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
