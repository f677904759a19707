using System.Collections.Generic;
using Dustwater.Core;

namespace Dustwater.Citizens;

/// <summary>
/// The record of one worker: its building, its look, and its job steps, run in order and then again from the first
/// for ever. The worker is created at the last step's target, so the loop closes without a jump.
/// </summary>
public sealed class CitizenJobData : BaseCitizenData
{
    private readonly List<StateJobData> _statesData;

    /// <summary>Creates a worker record.</summary>
    public CitizenJobData(BuildingPlaceEnum buildingPlaceType, CharacterEnum characterType, IEnumerable<StateJobData> statesData)
        : base(characterType, buildingPlaceType)
    {
        _statesData = new List<StateJobData>(statesData);
    }

    /// <summary>The job steps, in order.</summary>
    public IReadOnlyList<StateJobData> StateDatas => _statesData;
}
