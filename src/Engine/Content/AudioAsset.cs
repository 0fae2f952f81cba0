namespace CarMerge.Engine.Content;

/// <summary>A WAV sound, kept encoded: the audio device decodes it.</summary>
public sealed class AudioAsset : Asset
{
    public AudioAsset(string path, ReadOnlyMemory<byte> wav)
        : base(path)
    {
        Wav = wav;
    }

    public override AssetKind Kind => AssetKind.Audio;

    public ReadOnlyMemory<byte> Wav { get; }
}
