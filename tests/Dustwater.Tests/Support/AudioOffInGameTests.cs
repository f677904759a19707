using System.Runtime.CompilerServices;
using Dustwater.Platform.Tests.Support;

namespace Dustwater.Tests.Support;

/// <summary>The game's tests never reach raylib's audio either: the same switch, thrown as this assembly loads.</summary>
internal static class AudioOffInGameTests
{
#pragma warning disable CA2255 // the test assembly is the one place where every test must see the same audio state
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TurnAudioOff() => AudioOffInTests.TurnAudioOff();
}
