namespace Coachline.Engine.Tests.Core;

/// <summary>A clock that only moves when told, for code that waits before trying again.</summary>
sealed class ManualTime : TimeProvider
{
    long _ticks = 1;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _ticks;
    public void Advance(TimeSpan by) => _ticks += by.Ticks;
}
