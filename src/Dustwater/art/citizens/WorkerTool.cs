namespace Dustwater.Art.Citizens;

/// <summary>What a worker holds at a job step; each has a model in <see cref="TownModels.Tool"/>.</summary>
public enum WorkerTool
{
    None = 0,
    FishingRod = 1,
    Broom = 2,
    Hammer = 3,
    Crate = 4,
    Washboard = 5,
    Tray = 6,
}
