/*
 * Tells which request an AudioEvent records: a start, stop or volume change.
 */
namespace Wordwright.Engine.Audio;

public enum AudioEventKind
{
    Play,
    Stop,
    Volume,
}
