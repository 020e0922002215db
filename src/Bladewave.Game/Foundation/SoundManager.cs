using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Foundation;

/// <summary>
/// The run-wide sound object: background music and the button click. The first one created
/// lives for the whole run; a copy in a later scene removes itself at once.
/// </summary>
public class SoundManager : Behaviour
{
    // One game runs per thread (as one host does), so tests on parallel threads stay apart.
    [ThreadStatic] public static SoundManager? Instance;

    public AudioSource? backgroundMusic_audioSoruce;
    public AudioSource? buttonClick_audioSoruce;

    public override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        KeepAcrossScenes(gameObject);
    }

    /// <summary>Plays the click from its start.</summary>
    public void PlayButtonClick()
    {
        if (buttonClick_audioSoruce is null) return;
        buttonClick_audioSoruce.Stop();
        buttonClick_audioSoruce.Play();
    }

    /// <summary>Builds the sound object with its two sources (the menu scene calls this).</summary>
    public static SoundManager Create(AudioClip? music, AudioClip? click)
    {
        var root = new SceneObject("SoundManager");
        var musicObj = new SceneObject("BackgroundMusic", root.transform);
        var clickObj = new SceneObject("ButtonClick", root.transform);
        var music_ = musicObj.AddComponent<AudioSource>();
        music_.clip = music;
        music_.loop = true;
        music_.channel = AudioChannel.Music;
        var click_ = clickObj.AddComponent<AudioSource>();
        click_.clip = click;
        click_.channel = AudioChannel.Interface;
        var sm = root.AddComponent<SoundManager>();
        sm.backgroundMusic_audioSoruce = music_;
        sm.buttonClick_audioSoruce = click_;
        return sm;
    }
}
