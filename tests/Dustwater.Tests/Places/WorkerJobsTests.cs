/*
 * Checks the jobs that the place records lay out for their workers, once for each kind of place.
 * One test works the area out again from the targets of the steps, and the other follows the
 * worker from target to target and checks how long each walk takes.
 */
using System;
using System.Linq;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Places;
using Xunit;

namespace Dustwater.Tests.Places;

public sealed class WorkerJobsTests
{
    [Theory]
    [MemberData(nameof(PlaceCatalogueTests.Kinds), MemberType = typeof(PlaceCatalogueTests))]
    public void A_work_area_is_the_ground_of_the_steps_grown_by_the_margin_on_every_side(BuildingPlaceEnum kind)
    {
        PlaceRecord place = PlaceCatalogue.Of(kind);
        CitizenWorkplaceLayout work = place.WorkerJob(place);
        float minX = work.Steps.Min(s => s.Target.X), maxX = work.Steps.Max(s => s.Target.X);
        float minZ = work.Steps.Min(s => s.Target.Z), maxZ = work.Steps.Max(s => s.Target.Z);
        // The area is flat, so its Y holds the world's Z. Steps with X from 2 to 6 give a centre
        // of 4 and a width of 4 plus twice the margin.
        Assert.Equal((minX + maxX) * 0.5f, work.AreaCenter.X, 3);
        Assert.Equal((minZ + maxZ) * 0.5f, work.AreaCenter.Y, 3);
        Assert.Equal(maxX - minX + (2f * WorkerJobs.WorkAreaMargin), work.AreaSize.X, 3);
        Assert.Equal(maxZ - minZ + (2f * WorkerJobs.WorkAreaMargin), work.AreaSize.Y, 3);
    }

    [Theory]
    [MemberData(nameof(PlaceCatalogueTests.Kinds), MemberType = typeof(PlaceCatalogueTests))]
    public void A_worker_walks_at_the_pace_of_the_walk_clip_and_never_in_under_a_moment(BuildingPlaceEnum kind)
    {
        PlaceRecord place = PlaceCatalogue.Of(kind);
        CitizenWorkplaceLayout work = place.WorkerJob(place);
        // The worker starts at the last step's target.
        Vector3 at = work.Steps[^1].Target;
        foreach (CitizenJobStepLayout step in work.Steps)
        {
            if (step.Kind == CitizenJobEnum.Walk)
            {
                // The walk clip covers about 1.22 m a second: a walk goes at 1.2 m/s (the hostel's sweeping walk at half
                // that), and the shortest still takes a moment.
                float metres = Vector3.Distance(at, step.Target);
                // A 6 m walk takes 5 s, or 10 s at half pace. One of 0.6 m would take 0.5 s and is
                // held at 0.8 s.
                bool atPace = MathF.Abs(step.Seconds - MathF.Max(0.8f, metres / 1.2f)) < 1e-3f
                    || MathF.Abs(step.Seconds - MathF.Max(0.8f, metres / 0.6f)) < 1e-3f;
                Assert.True(atPace, kind + " walks " + metres + " m in " + step.Seconds + " s");
            }

            // Moves on after every step, not just walks, because the next walk starts wherever the
            // last step took place.
            at = step.Target;
        }
    }
}
