using System.Numerics;

namespace Coachline.Engine.Tween;

/// <summary>
/// Interpolates "from" to "to" (numbers, Vector2, Vector3 or colours; the kind of "from" decides) and hands
/// the value to "onupdate" every frame. Nothing on the object is touched. An "onupdate" given as an
/// <c>Action</c> of the value's own type is called directly, so a running value tween allocates nothing.
/// </summary>
internal sealed class ValueTrack : TweenTrack
{
    enum ValueKind { Number, Vector2, Vector3, Color }

    ValueKind _kind;
    Vector4 _start, _end;
    object? _handler;

    public override string? Validate()
    {
        if (!Args.Contains("onupdate")) return "needs an \"onupdate\" handler";
        if (!Read("from", out _kind, out _start)) return "needs a \"from\" number, vector or colour";
        if (!Read("to", out var toKind, out _end)) return "needs a \"to\" number, vector or colour";
        bool vectors = _kind is ValueKind.Vector2 or ValueKind.Vector3 && toKind is ValueKind.Vector2 or ValueKind.Vector3;
        if (toKind != _kind && !vectors) return $"\"from\" is a {_kind} but \"to\" is a {toKind}";
        _handler = Args["onupdate"];
        return null;
    }

    bool Read(string key, out ValueKind kind, out Vector4 value)
    {
        switch (Args[key])
        {
            case Vector3 v3: kind = ValueKind.Vector3; value = new Vector4(v3, 0f); return true;
            case Vector2 v2: kind = ValueKind.Vector2; value = new Vector4(v2, 0f, 0f); return true;
            case Color c: kind = ValueKind.Color; value = new Vector4(c.r, c.g, c.b, c.a); return true;
        }
        kind = ValueKind.Number;
        bool ok = Args.TryGetFloat(key, out var f);
        value = new Vector4(f, 0f, 0f, 0f);
        return ok;
    }

    public override float Begin() => (_end - _start).Length();

    public override void Apply(float eased, float raw)
    {
        var v = _start + (_end - _start) * eased;
        switch (_kind, _handler)
        {
            case (ValueKind.Number, Action<float> f): Call(f, v.X); return;
            case (ValueKind.Vector2, Action<Vector2> v2): Call(v2, new Vector2(v.X, v.Y)); return;
            case (ValueKind.Vector3, Action<Vector3> v3): Call(v3, new Vector3(v.X, v.Y, v.Z)); return;
            case (ValueKind.Color, Action<Color> c): Call(c, new Color(v.X, v.Y, v.Z, v.W)); return;
        }
        object value = _kind switch
        {
            ValueKind.Vector3 => new Vector3(v.X, v.Y, v.Z),
            ValueKind.Vector2 => new Vector2(v.X, v.Y),
            ValueKind.Color => new Color(v.X, v.Y, v.Z, v.W),
            _ => v.X,
        };
        TweenCallbacks.InvokeUpdate(Args, value, Owner.GameObject);
    }

    static void Call<T>(Action<T> handler, T value)
    {
        try { handler(value); }
        catch (Exception e) { Log.Exception(e); }
    }
}
