using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>The profile the local networks of this run follow; read at every load and show, so it can change mid-run.</summary>
public static class AdProfiles
{
    static readonly RuntimeLocal<Holder> Run = new(() => new Holder());

    public static AdProfile Current { get => Run.Value.Profile; set => Run.Value.Profile = value ?? AdProfile.Default; }

    sealed class Holder
    {
        public AdProfile Profile = AdProfile.Default;
    }
}
