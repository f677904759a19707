using Dustwater.Platform.Audio;
using Dustwater.Services;

namespace Dustwater.Composition;

/// <summary>What <see cref="AudioBuilder.Build"/> made.</summary>
/// <param name="Manager">The audio manager with its sources and sound models.</param>
/// <param name="Mixer">The mixer (also stored as a scene service) with the music and effects groups.</param>
/// <param name="Music">The background music source, looping from the scene's start.</param>
/// <param name="Fade">What fades the sound while the game is paused.</param>
public sealed record AudioSetup(AudioManager Manager, AudioMixer Mixer, AudioSource Music, BackgroundAudioFade Fade);
