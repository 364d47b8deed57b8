using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Loading-screen tips: every text once per round in random order, never the same twice in a row.</summary>
public class RandomHelp : Component
{
    public List<string> texts = new();
    public List<bool> Checked = new();
    public bool FreeBit;
    public float DelayPerText = 5f;
    public Text? Display;
    public VAQ_UIFade? Fade;
    public int HelpIndex = -1;
    public bool DontAnimateIfSingleObject = true;

    protected override void Start()
    {
        Checked = texts.Select(_ => false).ToList();
        // One text cannot rotate: it would have to follow itself.
        bool rotate = texts.Count > 1;
        if (rotate) InvokeRepeating(nameof(ChangeText), DelayPerText, DelayPerText);
        Display = GetComponent<Text>();
        Fade = GetComponent<VAQ_UIFade>();
        HelpIndex = -1;
        if (texts.Count > 0) SetText();
    }

    bool Seen(int i) => Checked[i] != FreeBit;

    public void SetText()
    {
        HelpIndex = PickIndex();
        if (Display != null) Display.Value = texts[HelpIndex];
        Checked[HelpIndex] = !FreeBit;
    }

    int PickIndex()
    {
        var random = Runtime.Current.Random;
        int r = random.Next(texts.Count);
        if (Enumerable.Range(0, texts.Count).All(Seen)) FreeBit = !FreeBit;
        if (texts.Count == 1) return 0;
        while (Seen(r) || r == HelpIndex) r = random.Next(texts.Count);
        return r;
    }

    public void ChangeText()
    {
        Fade?.FadeOut();
        Invoke(nameof(FadeTextIn), 1f);
    }

    public void FadeTextIn()
    {
        Fade?.FadeIn();
        SetText();
    }
}
