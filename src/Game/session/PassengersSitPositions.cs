using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Navigation;

namespace Coachline.Game;

/// <summary>
/// On every coach: the seat markers (one per passenger slot, in slot order), the doors with their animators, and
/// the seated-passengers model that stands in for the passengers during the ride (hidden until they have boarded).
/// </summary>
public class PassengersSitPositions : Component
{
    public const string OpenParameter = "DoorOpen", CloseParameter = "DoorClose";

    public List<GameObject> Positions = new();
    public List<GameObject> doors = new();
    public GameObject? SitCharacter;
    /// <summary>The ways in through the doors; open only while the doors are.</summary>
    public List<NavLink> DoorLinks = new();

    protected override void Start()
    {
        if (SitCharacter != null) SitCharacter.SetActive(false);
        SetLinks(false);
    }

    public void DoorOpen()
    {
        SetDoors(true);
        SetLinks(true);
    }

    public void DoorClose()
    {
        SetDoors(false);
        SetLinks(false);
    }

    /// <summary>True while the doors have been told to open.</summary>
    public bool DoorsOpen { get; private set; }

    void SetDoors(bool open)
    {
        DoorsOpen = open;
        foreach (var door in doors)
        {
            if (door == null || door.GetComponent<Animator>() is not { } animator) continue;
            animator.SetBool(OpenParameter, open);
            animator.SetBool(CloseParameter, !open);
        }
    }

    void SetLinks(bool open)
    {
        foreach (var link in DoorLinks)
            if (link != null) link.Activated = open;
    }
}
