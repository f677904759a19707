using Dustwater.Platform.Scenes;

namespace Dustwater.Core;

/// <summary>
/// The notation a scene writes its amounts in (a scene service, set once when the town is built), read by
/// <see cref="CurrencyConverter.CurrencyConvert"/>; a scene that never set one writes the short scale.
/// </summary>
public sealed class CurrencyNotation
{
    /// <summary>The scene's notation.</summary>
    public NumberNotation Notation { get; set; }

    /// <summary>The notation of <paramref name="scene"/>, created as the short scale on first use.</summary>
    public static CurrencyNotation Of(Scene scene) => scene.GetOrAddService<CurrencyNotation>();
}
