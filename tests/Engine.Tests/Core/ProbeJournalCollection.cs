namespace Coachline.Engine.Tests.Core;

/// <summary>Tests that read <see cref="Probe.Journal"/>: it is one list for the process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class ProbeJournalCollection
{
    public const string Name = "Probe journal";
}
