using Coachline.Engine.Rendering;

namespace Coachline.Content.Coaches;

/// <summary>The outside of a coach: painted shell, trim and lamps, each with a far version for <see cref="FarDistance"/> and beyond.</summary>
sealed record CoachExterior(Mesh Body, Mesh Trim, Mesh Lamps, Mesh FarBody, Mesh FarTrim, Mesh FarLamps)
{
    /// <summary>Past the far chase view, where the details are a few pixels.</summary>
    public const float FarDistance = 40f;

    public static CoachExterior Build(CoachBlueprint c)
    {
        var (body, trim) = (new MeshBuilder(), new MeshBuilder());
        CoachShell.Build(c, body, trim, coarse: false);
        CoachTrim.AddFine(trim, c);
        var (farBody, farTrim) = (new MeshBuilder(), new MeshBuilder());
        CoachShell.Build(c, farBody, farTrim, coarse: true);
        CoachTrim.AddCoarse(farTrim, c);
        return new CoachExterior(body.Build(c.Name + " Body"), trim.Build(c.Name + " Trim"), CoachLamps.Build(c, coarse: false),
            farBody.Build(c.Name + " Body Far"), farTrim.Build(c.Name + " Trim Far"), CoachLamps.Build(c, coarse: true));
    }
}
