namespace Coachline.Engine.Audio;

/// <summary>
/// Sound data in memory: float samples −1 … 1, interleaved when stereo. Made from samples (see
/// <see cref="AudioSynth"/>) or loaded from WAV (and, through the backend's decoders, OGG/MP3/FLAC) files.
/// </summary>
public sealed class AudioClip : Asset
{
    float[] _data;

    AudioClip(string name, int frames, int channels, int frequency, float[] data)
    {
        Name = name;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
        _data = data;
    }

    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int Samples { get; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    public float Length => Samples / (float)Frequency;

    internal float[] Data => _data;

    /// <summary>A clip of <paramref name="lengthSamples"/> frames, silent or filled from <paramref name="data"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? data = null)
    {
        if (lengthSamples < 1) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "a clip needs at least one frame");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        var buffer = new float[lengthSamples * channels];
        if (data != null) Array.Copy(data, buffer, Math.Min(data.Length, buffer.Length));
        return new AudioClip(name, lengthSamples, channels, frequency, buffer);
    }

    /// <summary>Copies samples out, from frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= Samples) return false;
        int start = offsetSamples * Channels;
        Array.Copy(_data, start, data, 0, Math.Min(data.Length, _data.Length - start));
        return true;
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetSamples"/>; playing voices hear the change.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= Samples) return false;
        int start = offsetSamples * Channels;
        Array.Copy(data, 0, _data, start, Math.Min(data.Length, _data.Length - start));
        return true;
    }

    /// <summary>Loads a sound file; the clip is named after the file. Null (and a logged warning) when unreadable.</summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                return WavFile.Read(name, File.ReadAllBytes(path));
            if (!File.Exists(path)) throw new FileNotFoundException("no such sound file", path);
            var decoded = Runtime.CurrentOrNull?.Backend.DecodeAudioFile(path);
            if (decoded == null)
            {
                Log.Warning($"Audio clip '{path}' could not be decoded");
                return null;
            }
            var (samples, channels, rate) = decoded.Value;
            return Create(name, samples.Length / channels, channels, rate, samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or DllNotFoundException)
        {
            Log.Warning($"Audio clip '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }
}
