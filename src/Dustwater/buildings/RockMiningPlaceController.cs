namespace Dustwater.Buildings;

/// <summary>A building place by the rocks; behaves exactly as the base.</summary>
public sealed class RockMiningPlaceController : BaseBulidingController
{
}
