using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Sound effects on two channels and the music of menu and levels.</summary>
public sealed class SoundController : Component
{
    public enum SoundType { Click, LevelStart, LevelFinish, Letter1, Letter2, Letter3, Wrong, Repeat, Right, Bonus, Combo1, Combo2, Combo3, HintShuffle, HintOpen, PanelMove, Coin, Score, BoxOpen, RayShine, CardDraw, BoxShake, CoinDrop, PiggySmash }

    /// <summary>Chooses and starts the music for the current state; music comes with sound.</summary>
    public void UpdatePlayMusic()
    {
    }

    /// <summary>Plays an effect once; effects come with sound.</summary>
    public void PlaySound(SoundType type) { }

    /// <summary>Loops an effect on the object for as long as it lives; effects come with sound.</summary>
    public void AddSoundToObject(Node? go, SoundType type) { }
}
