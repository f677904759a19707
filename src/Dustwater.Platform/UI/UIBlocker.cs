using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// Swallows every press that reaches it, over the whole window: buttons drawn before it (below it) and the
/// town do not see the press. Put it first under a modal panel so that only the panel's own buttons work.
/// Active while its object is active, the component enabled and its canvas enabled. It draws nothing; add
/// an <see cref="Image"/> for a dimming backdrop.
/// </summary>
public sealed class UIBlocker : Component
{
}
