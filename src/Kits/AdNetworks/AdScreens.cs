using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>The screen the networks of this run draw on; null until the game installs one.</summary>
public static class AdScreens
{
    static readonly RuntimeLocal<Holder> Run = new(() => new Holder());

    public static IAdScreen? Current { get => Run.Value.Screen; set => Run.Value.Screen = value; }

    sealed class Holder
    {
        public IAdScreen? Screen;
    }
}
