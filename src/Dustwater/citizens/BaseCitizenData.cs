using Dustwater.Core;

namespace Dustwater.Citizens;

/// <summary>What every citizen record holds: a look and, for workers, the building they belong to.</summary>
public abstract class BaseCitizenData
{
    private readonly CharacterEnum _characterType;
    private readonly BuildingPlaceEnum _buildingPlaceType;

    /// <summary>Creates the common part of a record.</summary>
    protected BaseCitizenData(CharacterEnum characterType = CharacterEnum.Default, BuildingPlaceEnum buildingPlaceType = BuildingPlaceEnum.Default)
    {
        _characterType = characterType;
        _buildingPlaceType = buildingPlaceType;
    }

    /// <summary>Look of the citizen; read only for workers (walkers and the eagle always look random).</summary>
    public CharacterEnum CharacterType => _characterType;

    /// <summary>The building a worker belongs to.</summary>
    public BuildingPlaceEnum BuildingPlaceType => _buildingPlaceType;
}
