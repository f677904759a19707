using System.Runtime.CompilerServices;
using Dustwater.Platform.Audio;

namespace Dustwater.Platform.Tests.Support;

/// <summary>Tests never reach raylib's audio: the device is decided off before the first test runs.</summary>
internal static class AudioOffInTests
{
#pragma warning disable CA2255 // the test assembly is the one place where every test must see the same audio state
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TurnAudioOff() => AudioDevice.Disable("tests run without sound");
}
