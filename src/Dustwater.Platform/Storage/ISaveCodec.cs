namespace Dustwater.Platform.Storage;

/// <summary>Turns one saved object into JSON text and back.</summary>
/// <typeparam name="T">The saved type.</typeparam>
public interface ISaveCodec<T>
{
    /// <summary>Writes <paramref name="value"/> as JSON text.</summary>
    string Serialize(T value);

    /// <summary>Reads text written by <see cref="Serialize"/> back into an object; text it cannot read throws rather than giving a half-read object.</summary>
    /// <exception cref="System.FormatException">Bad JSON, a wrong JSON type, or a value out of range.</exception>
    T Deserialize(string json);
}
