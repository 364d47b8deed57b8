using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Dev;

/// <summary>Puts the rating prompt up on the scene's first frame, as the rating system would after counted events.</summary>
public sealed class RatingPreview : Component
{
    protected override void Start() => Instantiate(AdDialogues.Rating()).GetComponent<RatingDialogueHandler>()!.Type = RatingDialogueType.EventBaseds;
}
