namespace Coachline.Game;

/// <summary>The same click sound as <see cref="ButtonClickSound"/>, under the name some screens use.</summary>
public sealed class SelectableSoundHandler : ControlClickSound
{
}
