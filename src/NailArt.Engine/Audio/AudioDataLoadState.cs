namespace NailArt.Engine.Audio;

/// <summary>Where a clip's samples are: still being made, ready, or lost to an error (the clip then plays as silence).</summary>
public enum AudioDataLoadState
{
    Loading,
    Loaded,
    Failed,
}
