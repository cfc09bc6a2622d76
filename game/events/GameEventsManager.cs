using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>The active common event, special event and piggy-bank sale.</summary>
public sealed class GameEventsManager
{
    public static GameEventsManager getInstance() => Singleton<GameEventsManager>.Instance;

    /// <summary>The special event running now; none until events are scheduled.</summary>
    public SpecLevelsEventInfo? ActiveSpecLevelsEvent => null;

    /// <summary>Refreshes the active events; none are active yet.</summary>
    public void UpdateState()
    {
    }

    /// <summary>The event's stamp picture, or null when it is not shipped.</summary>
    public Sprite? GetSpecialStampSprite(string eventId) => Assets.TryGetAsset<Sprite>("ui/collection/" + eventId);

    public Sprite? GetSpecialStampFrameIcon() => Assets.TryGetAsset<Sprite>("ui/collection/specialFrames/special_frame_1");
}
