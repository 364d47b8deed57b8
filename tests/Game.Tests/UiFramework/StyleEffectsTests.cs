/*
 * Applies image, text and button style records to real controls and checks which effect components
 * end up on them. Styled builds a world with one image record and an applier pointing at it. A
 * test then changes the record, calls ApplyUIStyle and inspects the components, often repeating
 * this to show that a pass updates or removes what an earlier one left. The record is shared by
 * reference with the current style, so edits made between passes take effect without assigning it
 * again.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.UiEffects;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>The effects and animator a style record adds, configures and removes on its element.</summary>
public class StyleEffectsTests
{
    /// <summary>
    /// The world is handed back with the rest because the caller has to dispose it. The applier
    /// uses index 0, which is the position of the only record in the list.
    /// </summary>
    static (StyleWorld, KELPUIStyleComponentImage, Image, KELPUIStyleApply) Styled()
    {
        var w = new StyleWorld();
        var record = new KELPUIStyleComponentImage("Panel");
        w.Style.ImageStyles = [record];
        var image = UiFactory.Image(w.Root, "Panel", new(100, 100));
        return (w, record, image, StyleWorld.Applier(image, UIComponentType.Image));
    }

    [Fact]
    public void Outline_and_shadow_together_give_one_outline_and_one_plain_shadow_and_a_second_pass_adds_nothing()
    {
        var (w, record, image, applier) = Styled();
        // The world came out of a tuple, so this extra variable is what disposes its runtime at
        // the end of the test.
        using var _ = w;
        record.OutlineEffect.enabled = true;
        record.OutlineEffect.EffectColor = new Color(1, 0, 0);
        record.ShadowEffect.enabled = true;
        record.ShadowEffect.EffectDistance = new Vector2(3, -4);

        applier.ApplyUIStyle();
        applier.ApplyUIStyle();

        // Outline derives from Shadow, so this query returns both. Two components therefore means
        // one of each, and four would mean that the second pass had added its own pair.
        var shadows = image.GetComponents<Shadow>();
        Assert.Equal(2, shadows.Length);
        var outline = Assert.Single(shadows.OfType<Outline>());
        var plain = Assert.Single(shadows, s => s is not Outline);
        Assert.Equal(new Color(1, 0, 0), outline.EffectColor);
        Assert.Equal(new Vector2(3, -4), plain.EffectDistance);
        // The record left the outline's distance alone, so (1, -1) shows that the shadow's (3, -4)
        // did not spill over to it.
        Assert.Equal(new Vector2(1, -1), outline.EffectDistance);

        // Removal has to pick out the plain shadow. Taking whatever Shadow is found could delete
        // the outline, which is still enabled.
        record.ShadowEffect.enabled = false;
        applier.ApplyUIStyle();
        Assert.Same(outline, Assert.Single(image.GetComponents<Shadow>()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_two_soft_shadows_only_the_last_is_configured_or_removed(bool enabled)
    {
        var (w, record, image, applier) = Styled();
        using var _ = w;
        // Both components are added by hand before the pass, so the applier has to choose between
        // existing ones.
        var first = image.GameObject.AddComponent<SoftShadow>();
        var last = image.GameObject.AddComponent<SoftShadow>();
        record.SoftShadow.enabled = enabled;
        record.SoftShadow.ShadowType = SoftShadowType.InnerShadow;
        record.SoftShadow.Size = 12;

        applier.ApplyUIStyle();

        var left = image.GetComponents<SoftShadow>();
        Assert.Equal(enabled ? [first, last] : [first], left);
        // False and 32 are the values the first component had from the start, so it is neither
        // configured nor removed in either case.
        Assert.Equal((false, 32f), (first.Inset, first.Size));
        if (enabled) Assert.Equal((true, 12f), (last.Inset, last.Size));
    }

    [Fact]
    public void Gradient_and_shine_follow_the_record_and_go_when_it_turns_them_off()
    {
        var (w, record, image, applier) = Styled();
        using var _ = w;
        record.GradientEffect.enabled = true;
        record.GradientEffect.m_Direction = GradientDirection.Diagonal;
        record.GradientEffect.m_Color3 = new Color(0, 0, 1);
        record.ShinyEffect.enabled = true;
        record.ShinyEffect.m_Width = 0.4f;
        record.ShinyEffect.m_Loop = false;

        applier.ApplyUIStyle();
        var gradient = image.GetComponent<Gradient>()!;
        var shiny = image.GetComponent<Shiny>()!;
        Assert.Equal((GradientDirection.Diagonal, new Color(0, 0, 1)), (gradient.Direction, gradient.Color3));
        Assert.Equal((0.4f, false), (shiny.Width, shiny.Loop));

        record.GradientEffect.enabled = record.ShinyEffect.enabled = false;
        applier.ApplyUIStyle();
        // No frame is stepped after the pass, so the components have to be gone as soon as
        // ApplyUIStyle returns.
        Assert.Null(image.GetComponent<Gradient>());
        Assert.Null(image.GetComponent<Shiny>());
    }

    [Fact]
    public void A_text_record_s_effects_reach_its_label()
    {
        using var w = new StyleWorld();
        var record = new KELPUIStyleComponentText("Title");
        record.OutlineEffect.enabled = true;
        w.Style.TextStyles = [record];
        var text = UiFactory.Label(w.Root, "Title", "Hi", new(200, 40));

        StyleWorld.Applier(text, UIComponentType.Text).ApplyUIStyle();

        Assert.NotNull(text.GetComponent<Outline>());
    }

    [Fact]
    public void A_disabled_animator_record_logs_its_removal_on_every_pass_even_with_nothing_to_remove()
    {
        using var w = new StyleWorld();
        var record = new KELPUIStyleComponentButton("Animated") { transition = Transition.Animation };
        // The record asks for the Animation transition while its animator part is off, so the pass
        // has to remove an existing animator.
        record.Animtor.enabled = false;
        w.Style.ButtonStyles = [record];
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        button.GameObject.AddComponent<Engine.Animation.Animator>();
        var applier = StyleWorld.Applier(button, UIComponentType.Button);

        // The first pass removes the animator and the next two find none, yet all three log, which
        // gives the count of 3.
        for (int i = 0; i < 3; i++) applier.ApplyUIStyle();

        Assert.Null(button.GetComponent<Engine.Animation.Animator>());
        Assert.Equal(3, w.LinesSaying("Destroying Animator"));
    }
}
