using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Storage;

namespace Dustwater.Tests.Saves;

/// <summary>Towns as save files, written and read as the game does (with <see cref="SaveFiles.Password"/>).</summary>
internal static class TownSaves
{
    /// <summary>A town of <paramref name="coins"/> and a fish farm at <paramref name="farmLevel"/>.</summary>
    public static PlayerStatsData Town(ulong coins, ulong farmLevel = 0)
    {
        var data = new PlayerStatsData { CurrencyCount = coins };
        data.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = farmLevel });
        return data;
    }

    /// <summary>A save file of <paramref name="data"/>, as the game writes it.</summary>
    public static byte[] Encoded(PlayerStatsData data, string password = SaveFiles.Password) => SaveCipher.Encode(new PlayerStatsJson().Serialize(data), password);

    /// <summary>The town in the save file at <paramref name="path"/>.</summary>
    public static PlayerStatsData ReadTown(string path) => new PlayerStatsJson().Deserialize(SaveCipher.Decode(File.ReadAllBytes(path), SaveFiles.Password));
}
