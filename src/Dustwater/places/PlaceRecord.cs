using System;
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Places;

/// <summary>
/// Every fact about one of the six businesses that more than one part of the game shows: what the panels call it, its
/// icon, its bandit, where it stands, how its models are built and how its worker looks and works. Facts only: the
/// scene's objects are made from these by the builders, which keep no list of places of their own.
/// </summary>
public sealed record PlaceRecord
{
    /// <summary>Which business this is.</summary>
    public required BuildingPlaceEnum Kind { get; init; }

    /// <summary>The place's name as the panels write it ("Fish farm"); text that runs on writes it in lower case.</summary>
    public required string Name { get; init; }

    /// <summary>The name as a title, as the scene's objects and the place's meshes are called ("Fish Farm"); made when asked, at build time.</summary>
    public string Title => TitleOf(Name);

    /// <summary>The sprite name of its icon in the production panel and the sprite sheet.</summary>
    public required string Icon { get; init; }

    /// <summary>The key that glides the camera to it.</summary>
    public required Key GlideKey { get; init; }

    /// <summary>The bandit for hire at the place ("Salty Sam").</summary>
    public required string BanditName { get; init; }

    /// <summary>What the bandit's hiring card says he does.</summary>
    public required string BanditLine { get; init; }

    /// <summary>What the card says instead where this run pays for time away; null where the line holds as it is.</summary>
    public string? BanditAwayLine { get; init; }

    /// <summary>The bandit's portrait.</summary>
    public required BanditLook Portrait { get; init; }

    /// <summary>Where it stands in town: footprint, door, panel anchor and the spots its worker works at.</summary>
    public required TownPlace Spot { get; init; }

    /// <summary>The colour the business will be painted in, which its empty plot's sign and flag already show.</summary>
    public required Rgba PlotAccent { get; init; }

    /// <summary>Builds its three building stages (the empty plot comes first and is the same art for every place).</summary>
    public required Func<TownPlace, MeshData[]> BuildStages { get; init; }

    /// <summary>Paints its emblem into a mesh: centre, then scale; the emblem is raised off a board facing -Z.</summary>
    public required Action<MeshBuilder, Vector3, float> PaintEmblem { get; init; }

    /// <summary>How its worker looks.</summary>
    public required CharacterEnum WorkerLook { get; init; }

    /// <summary>Writes its worker's loop of steps round the place.</summary>
    public required Func<PlaceRecord, CitizenWorkplaceLayout> WorkerJob { get; init; }

    /// <summary>The bandit's card line for a run that does or does not pay for time away.</summary>
    public string BanditLineFor(bool earnWhileAway) => earnWhileAway ? BanditAwayLine ?? BanditLine : BanditLine;

    private static string TitleOf(string name)
    {
        char[] title = name.ToCharArray();
        for (int i = 0; i < title.Length; i++)
        {
            if (i == 0 || title[i - 1] == ' ')
            {
                title[i] = char.ToUpperInvariant(title[i]);
            }
        }

        return new string(title);
    }
}
