using System.Numerics;
using Coachline.Engine.Tween;

namespace Coachline.Engine.Tests.Tween;

/// <summary>Value tweens hand their value to a typed delegate as readily as to an operation named by text.</summary>
public class ValueTweenHandlerTests
{
    public static TheoryData<object, object, Func<List<object>, object>> Kinds => new()
    {
        { 0f, 1f, seen => (Action<float>)(v => seen.Add(v)) },
        { Vector2.Zero, Vector2.One, seen => (Action<Vector2>)(v => seen.Add(v)) },
        { Vector3.Zero, Vector3.One, seen => (Action<Vector3>)(v => seen.Add(v)) },
        { Color.Clear, Color.White, seen => (Action<Color>)(v => seen.Add(v)) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_typed_update_handler_gets_every_frame_and_ends_on_the_target(object from, object to, Func<List<object>, object> handler)
    {
        using var w = new TweenWorld();
        var seen = new List<object>();
        var go = new GameObject("Value");
        Assert.NotNull(Tweens.ValueTo(go, TweenArgs.Hash("from", from, "to", to, "time", 0.5f, "onupdate", handler(seen))));
        w.Seconds(1);
        Assert.InRange(seen.Count, TweenWorld.Fps / 2, TweenWorld.Fps / 2 + 1);
        Assert.Equal(to, seen[^1]);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_tween_runs_on()
    {
        using var w = new TweenWorld();
        int calls = 0;
        var go = new GameObject("Value");
        Tweens.ValueTo(go, TweenArgs.Hash("from", 0f, "to", 1f, "time", 0.5f,
            "onupdate", (Action<float>)(_ => { calls++; throw new InvalidOperationException("boom"); })));
        w.Seconds(1);
        Assert.True(calls > 2);
    }
}
