namespace Dustwater.Buildings;

/// <summary>A building place by the water; behaves exactly as the base.</summary>
public sealed class RiverMiningPlaceController : BaseBulidingController
{
}
