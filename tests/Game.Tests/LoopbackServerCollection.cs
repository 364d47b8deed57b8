namespace Coachline.Game.Tests;

/// <summary>
/// Runs that wait on a real server on the loopback address with time-outs of a second or less: they run on their own,
/// after the rest, since a machine busy with the parallel tests can keep the server from answering in time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoopbackServerCollection
{
    public const string Name = "Loopback server";
}
