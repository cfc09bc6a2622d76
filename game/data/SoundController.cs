using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Sound effects on two channels and the music of menu and levels.</summary>
public sealed class SoundController : Component
{
    /// <summary>Chooses and starts the music for the current state; music comes with sound.</summary>
    public void UpdatePlayMusic()
    {
    }
}
