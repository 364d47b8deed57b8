using System.Runtime.CompilerServices;
using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>
/// One marker volume of a parking bay. Every tagged collider entering a marker adds one to the shared
/// <see cref="counter"/> and leaving takes it off again, so the bays read how well the coach covers their markers.
/// </summary>
public class PerfectParking : Component
{
    public const string PlayerTag = "Player";

    /// <summary>A tagged collider is inside this marker.</summary>
    public bool IsParked;

    /// <summary>
    /// One more than the tagged overlaps counted since the last completed parking (1 when the program starts, 0
    /// after a parking completes); shared by every marker and kept across scene loads.
    /// </summary>
    public static int counter { get => Count.Value.Value; set => Count.Value.Value = value; }

    static readonly RuntimeLocal<StrongBox<int>> Count = new(() => new(1));

    // This marker's own live overlaps, so a marker torn down while covered takes them off the shared count.
    int _overlaps;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        IsParked = true;
        counter++;
        _overlaps++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        IsParked = false;
        counter--;
        if (_overlaps > 0) _overlaps--;
    }

    /// <summary>Forgets this marker's overlaps without touching the shared count (it was just set afresh).</summary>
    internal void ForgetOverlaps() => _overlaps = 0;

    protected override void OnDestroy()
    {
        // A restart while the coach covers the markers tears them down without exits: those overlaps are gone,
        // and left counted they would let the next session's bay pass with no marker covered.
        counter -= _overlaps;
        _overlaps = 0;
    }
}
