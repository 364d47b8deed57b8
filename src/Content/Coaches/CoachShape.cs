namespace Coachline.Content.Coaches;

/// <summary>What sets one coach's body apart from another's beyond its measurements.</summary>
public sealed record CoachShape
{
    /// <summary>Radius of the rounded edges where the sides meet the roof.</summary>
    public float RoofRadius { get; init; } = 0.25f;
    /// <summary>A windscreen in two halves with a pillar between, as touring coaches have.</summary>
    public bool SplitScreen { get; init; }
    /// <summary>Height of the windscreen's lower edge; 0 puts it 0.75 m over the floor.</summary>
    public float ScreenBottom { get; init; }
    /// <summary>Glazing up into the rounded roof edges over the side windows, as on a touring coach.</summary>
    public bool RoofGlass { get; init; }
    public MirrorMount Mirrors { get; init; }
    /// <summary>Height of the rear window under the roof; 0 for a closed rear panel.</summary>
    public float RearWindow { get; init; }
    /// <summary>Height of the engine grille across the rear, above the bumper.</summary>
    public float Grille { get; init; } = 0.5f;
    /// <summary>Hatches in the skirt between the axles (high-floor coaches carry luggage there).</summary>
    public bool LuggageBays { get; init; }
    /// <summary>Amber marker lamps along the skirt.</summary>
    public bool SideMarkers { get; init; }
    public RoofPod[] RoofPods { get; init; } = [];
    /// <summary>What the destination display over the windscreen reads.</summary>
    public string Destination { get; init; } = "";
}

/// <summary>A box of roof equipment (air conditioning, a fairing) centred at <see cref="Z"/> along the roof.</summary>
public sealed record RoofPod(float Z, float Length, float Width, float Height);

/// <summary>How the outside mirrors hang: on arms from the front corners (buses) or drooping forward from the roof (coaches).</summary>
public enum MirrorMount { Arms, Ears }
