/*
 * Turns one animation event into tweens on this element. PlayTween goes through the enabled
 * animations, gets a fresh argument set for each from GetDefaultTweenArgsWithAnim, adds the values
 * that animation needs and starts the tween. Position and size on a rect, and fade and colour on
 * an element with a graphic, run as value tweens that write through the setters of the other half
 * of this class; the rest go to the tween library's own transform, fade and colour calls. Start
 * and completion handlers travel as method names with this GameObject as the receiver.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Tween;

namespace Coachline.Game;

// Building an event's tweens: the seven animations in a fixed order, all with the same timing, and only the
// first enabled one carrying the start and completion handlers, so each is called once per run.
public partial class UIAnimationEventsBase
{
    /// <summary>
    /// Builds a new set on each call, because PlayTween then adds keys that belong to one animation
    /// only.
    /// </summary>
    public TweenArgs GetDefaultTweenArgsWithAnim(UIAnimationEvent anim, string? start, string? complete, bool requiresCallBack)
    {
        var args = new TweenArgs();
        // Only one of the two keys is set: a default event gives time = 1 and no speed, and its
        // Speed value is then ignored.
        if (anim.timeBase == TimeBase.time) args["time"] = anim.Time;
        else args["speed"] = anim.Speed;
        args["loopdelay"] = anim.LoopDelay;
        args["startdelay"] = anim.StartDelay;
        args["enableloopenddelay"] = anim.LoopEndDelay;
        args["isLocal"] = anim.isLocal;
        args["easeType"] = anim.easeType;
        args["ignoretimescale"] = anim.IgnoreTimeScale;
        // The two handlers are tested separately, so a caller may pass just one; a null or empty
        // name leaves its keys out.
        if (requiresCallBack && !string.IsNullOrEmpty(complete))
        {
            args["oncomplete"] = complete;
            args["oncompletetarget"] = GameObject;
        }
        if (requiresCallBack && !string.IsNullOrEmpty(start))
        {
            args["onstart"] = start;
            args["onstarttarget"] = GameObject;
        }
        args["looptype"] = anim.loopType;
        return args;
    }

    /// <summary>
    /// Does not stop tweens that are already running; a caller wanting a clean start resets first,
    /// as Show does with ResetAll.
    /// </summary>
    public void PlayTween(UIAnimationEvent anim, string? start, string? complete)
    {
        // Stays true until the first enabled animation has taken the handlers, then each later one
        // is built without them.
        bool callbacks = true;
        var go = GameObject;
        var rect = GetRectTranfrom();

        if (anim.Scale.enabled)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            var s = anim.Scale;
            // A shake or punch takes the record as its strength and ignores Method; only a plain
            // scale chooses between To and From.
            if (s.ScaleEffect != AnimationEffect.None)
            {
                args["amount"] = s.Scale;
                if (s.ScaleEffect == AnimationEffect.Shake) Tweens.ShakeScale(go, args); else Tweens.PunchScale(go, args);
            }
            else
            {
                args["scale"] = s.Scale;
                args["ammount"] = s.Scale;
                if (s.Method == AnimationMethod.To) Tweens.ScaleTo(go, args); else Tweens.ScaleFrom(go, args);
            }
            callbacks = false;
        }

        if (anim.Look.enabled)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            args["looktarget"] = anim.Look.Look;
            if (anim.Look.Method == AnimationMethod.To) Tweens.LookTo(go, args); else Tweens.LookFrom(go, args);
            callbacks = false;
        }

        if (anim.Rotate.enabled)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            var r = anim.Rotate;
            args["rotation"] = r.Rotate;
            if (r.RotateEffect != AnimationEffect.None)
            {
                args["amount"] = r.Rotate;
                if (r.RotateEffect == AnimationEffect.Shake) Tweens.ShakeRotation(go, args); else Tweens.PunchRotation(go, args);
            }
            else if (r.Method == AnimationMethod.To) Tweens.RotateTo(go, args);
            else Tweens.RotateFrom(go, args);
            callbacks = false;
        }

        if (anim.Move.enabled)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            var m = anim.Move;
            // An element with a rect is moved by its anchored position, using X and Y only;
            // without one, the record is a position for the transform.
            if (rect != null)
            {
                var current = new Vector3(rect.AnchoredPosition, 0f);
                // The current position has to be read before the From case below overwrites it, or
                // the tween would start and end on the same value.
                ValueBetween(args, current, m.Move, m.Method);
                // Puts the element at its starting point now, so it is not seen at its resting
                // place before the tween's first update.
                if (m.Method == AnimationMethod.From) AnchoredPositionUpdate(m.Move);
                args["onupdate"] = _anchoredPositionUpdate ??= AnchoredPositionUpdate;
                Tweens.ValueTo(go, args);
            }
            else
            {
                args["position"] = m.Move;
                if (m.Method == AnimationMethod.To) Tweens.MoveTo(go, args); else Tweens.MoveFrom(go, args);
            }
            callbacks = false;
        }

        if (anim.Fade.enabled)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            var f = anim.Fade;
            // Having a graphic also means GetUIComponentAlpha below returns a real alpha and not
            // its −1 marker.
            if (!HasGraphic)
            {
                args["alpha"] = f.Alpha;
                if (f.Method == AnimationMethod.To) Tweens.FadeTo(go, args); else Tweens.FadeFrom(go, args);
            }
            else
            {
                // With a current alpha of 1 and a record of 0, To runs 1 to 0; From runs 0 to 1,
                // and the next line drops the alpha to 0 at once.
                ValueBetween(args, GetUIComponentAlpha(), f.Alpha, f.Method);
                if (f.Method == AnimationMethod.From) FadeUpdate(f.Alpha);
                args["onupdate"] = _fadeUpdate ??= FadeUpdate;
                Tweens.ValueTo(go, args);
            }
            callbacks = false;
        }

        if (anim.ColorAnim.enabled)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            var c = anim.ColorAnim;
            if (!HasGraphic)
            {
                args["color"] = c.Color;
                if (c.Method == AnimationMethod.To) Tweens.ColorTo(go, args); else Tweens.ColorFrom(go, args);
            }
            else
            {
                ValueBetween(args, GetUIComponentColor(), c.Color, c.Method);
                if (c.Method == AnimationMethod.From) ColorUpdate(c.Color);
                args["onupdate"] = _colorUpdate ??= ColorUpdate;
                Tweens.ValueTo(go, args);
            }
            callbacks = false;
        }

        // Size exists only on a rect, so without one this step is skipped. It comes last, so it
        // need not clear the callback flag.
        if (anim.sizeDelta.enabled && rect != null)
        {
            var args = GetDefaultTweenArgsWithAnim(anim, start, complete, callbacks);
            var size = anim.sizeDelta.Size;
            ValueBetween(args, new Vector3(rect.SizeDelta, 0f), new Vector3(size, 0f), anim.sizeDelta.Method);
            if (anim.sizeDelta.Method == AnimationMethod.From) DeltaSizeUpdate(size);
            // The size tween runs on Vector3 values while the setter takes a Vector2, hence the
            // wrapper, which drops Z and is kept for later runs.
            args["onupdate"] = _deltaSizeUpdate ??= v => DeltaSizeUpdate(new Vector2(v.X, v.Y));
            Tweens.ValueTo(go, args);
        }
    }

    // To runs from the current value to the record's; From the other way round.
    static void ValueBetween<T>(TweenArgs args, T current, T record, AnimationMethod method)
    {
        // For a current value of 10 and a record of 50, To gives from 10 to 50 and From gives from
        // 50 to 10.
        args["from"] = method == AnimationMethod.To ? current : record;
        args["to"] = method == AnimationMethod.To ? record : current;
    }
}
