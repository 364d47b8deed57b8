namespace Coachline.Engine.Backends.Raylib;

/// <summary>One compiled variant of a lit program and the locations of its per-material uniforms.</summary>
internal sealed class RaylibLitProgram(RaylibProgram program)
{
    public RaylibProgram Program { get; } = program;
    public int Color { get; } = program.Loc("colDiffuse");
    public int Gloss { get; } = program.Loc("glossiness");
    public int Unlit { get; } = program.Loc("unlit");
    /// <summary>The view whose frame uniforms it holds: each variant gets them on its first use in a view.</summary>
    public int ViewStamp { get; set; } = -1;
}
