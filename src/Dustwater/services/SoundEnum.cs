namespace Dustwater.Services;

/// <summary>The sounds addressed by <see cref="AudioManager.PlaySound"/> and <see cref="AudioManager.StopSound"/>.</summary>
public enum SoundEnum
{
    Bubble_blow_1 = 0,
    Bubble_blow_2 = 1,
    Bubble_blow_3 = 2,
    Bubble_blow_4 = 3,
    Bubble_blow_5 = 4,
    Bubble_blow_6 = 5,
    Cargo_full = 6,
    Cargo_delivered = 7,
}
