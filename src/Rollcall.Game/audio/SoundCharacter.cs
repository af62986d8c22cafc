namespace Rollcall.Game.Audio;

/// <summary>How the mix treats a sound by its name: the big hits duck the music so they land on top of it.</summary>
public static class SoundCharacter
{
    public static bool DucksMusic(string name) => name is "Sound/broken" or "Sound/boom" or "Sound/success" or "Sound/fail";
}
