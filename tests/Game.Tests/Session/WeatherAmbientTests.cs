using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game.Tests.Session;

/// <summary>The small ambient and housekeeping components the scenes hang on their objects.</summary>
public class WeatherAmbientTests : IDisposable
{
    readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    void RunSeconds(double s)
    {
        double end = _rt.Time.TimeAsDouble + s;
        while (_rt.Time.TimeAsDouble < end - 1e-9) _rt.Step();
    }

    static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void EnableWhenAllEnable_with_nothing_to_check_enables_its_targets_on_the_first_frame_and_goes()
    {
        var target = Inactive("Target");
        var go = new GameObject("Enabler");
        var e = go.AddComponent<EnableWhenAllEnable>();
        e.ToEnable = [target, null];
        e.SelfDestructAfter = true;
        _rt.Step();
        Assert.True(target.ActiveSelf);
        Assert.True(go == null);
    }

    [Fact]
    public void EnableWhenAllEnable_waits_for_every_set_entry_and_skips_unset_ones()
    {
        var a = new GameObject("A");
        var b = Inactive("B");
        var target = Inactive("Target");
        var e = new GameObject("Enabler").AddComponent<EnableWhenAllEnable>();
        e.ToCheck = [a, null, b];
        e.ToEnable = [target];
        _rt.Step();
        Assert.False(target.ActiveSelf);
        b.SetActive(true);
        _rt.Step();
        Assert.True(target.ActiveSelf);
        Assert.False(e.GameObject == null); // stays without SelfDestructAfter
    }

    [Fact]
    public void DestroyAfter_removes_its_object_once_its_time_has_passed_on_scaled_time()
    {
        var go = new GameObject("Spark");
        go.AddComponent<destroyAfter>();
        RunSeconds(4.9);
        Assert.False(go == null);
        Time.TimeScale = 0.01f;
        RunSeconds(0.05);
        Assert.False(go == null);
        Time.TimeScale = 1f;
        RunSeconds(0.2);
        Assert.True(go == null);
    }

    [Fact]
    public void Detach_moves_a_child_to_the_top_level_where_it_stands()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(3, 0, 4);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<Detach>();
        _rt.Step();
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new Vector3(3, 1, 4), child.Transform.Position);
    }

    [Fact]
    public void ScaleUpDown_pulses_between_its_target_and_target_plus_length()
    {
        var s = new GameObject("Pulse").AddComponent<ScaleUpDown>();
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60 * 5; i++)
        {
            _rt.Step();
            float x = s.Transform.LocalScale.X;
            low = MathF.Min(low, x);
            high = MathF.Max(high, x);
        }
        // 0.1 per second of play: up to the full 0.1 after a second, back down to 1 after two.
        Assert.InRange(low, 1f, 1.01f);
        Assert.InRange(high, 1.09f, 1.1f);
    }

    [Fact]
    public void RotateLoop_turns_about_the_world_up_at_its_speed()
    {
        var r = new GameObject("Fan").AddComponent<RotateLoop>();
        r.Speed = 90f;
        r.RotateY = true;
        RunSeconds(1.0);
        var f = r.Transform.Forward;
        Assert.Equal(1f, f.X, 0.05f);
        Assert.Equal(0f, f.Y, 0.01f);
    }
}
