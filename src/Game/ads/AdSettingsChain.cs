using System.Collections;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Carries the start-up settings chain (server refresh, then brands) on an object kept across scene loads: the
/// start screen moves on to the main menu long before a slow server answers, and the chain must not die with it.
/// There is at most one per run; it removes itself once the networks have been handed their settings.
/// </summary>
public sealed class AdSettingsChain : Component
{
    static readonly RuntimeLocal<Holder> Run = new(() => new Holder());

    /// <summary>A chain has been started and has not yet reached the networks.</summary>
    public static bool InFlight => Run.Value.Chain != null;

    /// <summary>Starts the chain with its first routine.</summary>
    internal static void Begin(IEnumerator routine)
    {
        var go = new GameObject("AdSettingsChain");
        DontDestroyOnLoad(go);
        Run.Value.Chain = go.AddComponent<AdSettingsChain>();
        Continue(routine);
    }

    /// <summary>Runs the chain's next routine on the kept object (or on its own when none was started).</summary>
    internal static void Continue(IEnumerator routine)
    {
        var chain = Run.Value.Chain;
        if (chain != null) chain.StartCoroutine(routine);
        else Begin(routine);
    }

    /// <summary>The chain has reached the networks; the kept object is no longer needed.</summary>
    internal static void End()
    {
        var holder = Run.Value;
        if (holder.Chain != null) Destroy(holder.Chain.GameObject);
        holder.Chain = null;
    }

    sealed class Holder
    {
        public AdSettingsChain? Chain;
    }
}
