namespace Rollcall.Testing;

/// <summary>Silent 16-bit mono WAV files of a given length, for tests that need real sound clips.</summary>
public static class TestWav
{
    public static byte[] Silent(int frequency, float seconds)
    {
        var dataSize = (int)(frequency * seconds) * 2;
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(frequency);
        w.Write(frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        return stream.ToArray();
    }
}
