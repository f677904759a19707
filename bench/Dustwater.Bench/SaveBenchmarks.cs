using BenchmarkDotNet.Attributes;
using Dustwater.Core;
using Dustwater.Platform.Storage;

namespace Dustwater.Bench;

/// <summary>
/// Cost of writing and reading the player file for a town with all six buildings. The key derivation
/// (1000 rounds of PBKDF2) is expected to dominate; the JSON rows show what is left.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private const string Password = "d!u@s#t$w%";
    private readonly PlayerStatsJson _codec = new();
    private PlayerStatsData _state = new();
    private string _json = string.Empty;
    private byte[] _file = [];

    [GlobalSetup]
    public void Setup()
    {
        _state = new PlayerStatsData { CurrencyCount = 123_456_789_012 };
        for (int k = 1; k <= 6; k++)
        {
            _state.BuildingStatsDataDic.Add((BuildingPlaceEnum)k, new BuildingStatsData
            {
                CurrentSeconds = k * 1.37f,
                IsNeedingForRelease = k % 2 == 0,
                IsAutomated = k % 3 == 0,
                GeneralLevel = (ulong)(k * 25),
            });
        }

        _json = _codec.Serialize(_state);
        _file = SaveCipher.Encode(_json, Password);
    }

    [Benchmark]
    public byte[] Encode() => SaveCipher.Encode(_codec.Serialize(_state), Password);

    [Benchmark]
    public PlayerStatsData Decode() => _codec.Deserialize(SaveCipher.Decode(_file, Password));

    [Benchmark]
    public string SerializeJson() => _codec.Serialize(_state);

    [Benchmark]
    public PlayerStatsData DeserializeJson() => _codec.Deserialize(_json);
}
