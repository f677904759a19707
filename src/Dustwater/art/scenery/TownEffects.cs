using System.Numerics;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Art.Scenery;

/// <summary>The town's particle effects (scene content): sparkles, coins, dust and wood chips.</summary>
public static class TownEffects
{
    // Dust: a pale sand, lighter than the ground it rises from, fading to clear.
    private static readonly Rgba _dustStart = Rgba.FromHex(0xF1E3C8, 150);
    private static readonly Rgba _dustEnd = Rgba.FromHex(0xFBF5EA, 0);

    /// <summary>Sparkles rising around a building that was upgraded.</summary>
    public static ParticleEffect Upgrade(Scene scene, Transform parent, Vector3 local) => Make(scene, parent, "Upgrade sparkles", local, e =>
    {
        e.BurstCount = 40;
        e.Lifetime = 1.1f;
        e.Speed = 6f;
        e.Spread = 35f;
        e.Gravity = 3f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 3f;
        e.StartSize = 0.35f;
        e.EndSize = 0.05f;
        e.StartColor = Rgba.FromHex(0xFFF2A8);
        e.EndColor = Rgba.FromHex(0xFFB547, 0);
    });

    /// <summary>Green bills and coins popping out when a stage has popped up.</summary>
    public static ParticleEffect Dollars(Scene scene, Transform parent, Vector3 local) => Make(scene, parent, "Dollars", local, e =>
    {
        e.BurstCount = 18;
        e.Lifetime = 1f;
        e.Speed = 7f;
        e.Spread = 40f;
        e.Gravity = 12f;
        e.StartSize = 0.4f;
        e.EndSize = 0.25f;
        e.StartColor = Rgba.FromHex(0x7ED957);
        e.EndColor = Rgba.FromHex(0x3E9B2F, 40);
    });

    /// <summary>A big gold shower after the pop of the last stage.</summary>
    public static ParticleEffect FinalDollars(Scene scene, Transform parent, Vector3 local) => Make(scene, parent, "Final dollars", local, e =>
    {
        e.BurstCount = 60;
        e.Lifetime = 1.6f;
        e.Speed = 10f;
        e.Spread = 50f;
        e.Gravity = 12f;
        e.StartSize = 0.45f;
        e.EndSize = 0.2f;
        e.StartColor = Rgba.FromHex(0xFFD447);
        e.EndColor = Rgba.FromHex(0xE08A1E, 30);
    });

    /// <summary>
    /// Dust kicked up while the crew works: pale sand-coloured puffs, half see-through, that swell, drift up and fade
    /// away (a dark or solid particle reads as a stain on the sand and on the river, not as dust).
    /// </summary>
    public static ParticleEffect Work(Scene scene, Transform parent, Vector3 local) => Make(scene, parent, "Work particles", local, e =>
    {
        e.BurstCount = 0;
        e.EmissionRate = 22f;
        e.Looping = true;
        e.Lifetime = 1.4f;
        e.LifetimeVariance = 0.4f;
        e.Speed = 1.6f;
        e.Spread = 70f;
        e.Gravity = -0.4f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 2.4f;
        e.StartSize = 0.35f;
        e.EndSize = 1.1f;
        e.StartColor = _dustStart;
        e.EndColor = _dustEnd;
    });

    /// <summary>A ring of dust when the new building lands: the same pale puffs, rolling out and thinning to nothing.</summary>
    public static ParticleEffect CircleDust(Scene scene, Transform parent, Vector3 local) => Make(scene, parent, "Circle dust", local, e =>
    {
        e.BurstCount = 70;
        e.Lifetime = 1.3f;
        e.Speed = 2.4f;
        e.Direction = Vector3.UnitY;
        e.Spread = 85f;
        e.Gravity = -0.2f;
        e.Shape = ParticleShape.Ring;
        e.ShapeRadius = 4f;
        e.StartSize = 0.9f;
        e.EndSize = 2f;
        e.StartColor = _dustStart;
        e.EndColor = _dustEnd;
    });

    private static ParticleEffect Make(Scene scene, Transform parent, string name, Vector3 local, System.Action<ParticleEffect> set)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = local;
        ParticleEffect effect = obj.AddComponent<ParticleEffect>();
        set(effect);
        return effect;
    }
}
