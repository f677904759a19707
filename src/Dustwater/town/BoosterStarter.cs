using Dustwater.Boosters;
using Dustwater.Platform.Scenes;

namespace Dustwater.Town;

/// <summary>
/// TEMPORARY: starts the boosters at scene start. The first-purchase tutorial is their real caller (at once on
/// later runs, after its last stage on the first); remove this component from the town when the tutorial lands.
/// </summary>
public sealed class BoosterStarter : Component
{
    /// <inheritdoc />
    protected override void Start() => RewardManager.Instance?.InitializeBoosters();
}
