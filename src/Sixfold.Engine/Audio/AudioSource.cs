namespace Sixfold.Engine;

/// <summary>A scene object's one short sound, played from its start through a mixer group.</summary>
public sealed class AudioSource : Component
{
    public string Clip { get; set; } = "";
    public AudioGroup Group { get; set; } = AudioGroup.Sound;

    public void Play() => Host.Audio.PlayOneShot(Clip, Group);
}

/// <summary>Loops a music clip through the music group for as long as it lives; keep it on a surviving object.</summary>
public sealed class MusicPlayer : Component
{
    public string Clip { get; set; } = "music";

    public override void Start() => Host.Audio.PlayMusic(Clip);
}
