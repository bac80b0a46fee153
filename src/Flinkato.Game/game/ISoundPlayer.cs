namespace Flinkato.Game;

/// <summary>Something that plays a sound on request; the game's audio player fills it.</summary>
public interface ISoundPlayer
{
    void Play();
}
