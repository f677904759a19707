/*
 * Guards the frame loop against garbage: twelve walkers and three workers run on a small mesh with
 * one obstacle, and the managed bytes allocated on the test's thread must not grow. The mesh is
 * installed before the host starts and before a citizen asks for a path. Set-up and the first 120
 * frames lie outside the measured stretch.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenFrameAllocationTests
{
    [Fact]
    public void A_frame_of_walking_and_working_citizens_allocates_nothing()
    {
        using var host = new TestHost();
        NavWorld.Of(host.Scene).Mesh = new NavMeshBuilder()
            .SetWalkableRectangle(new Vector2(-40f, -30f), new Vector2(40f, 30f))
            .AddFootprint(new NavFootprint(Vector2.Zero, new Vector2(8f, 8f), 20f))
            .Build();
        host.Start();
        var walkers = new List<FreeCitizenController>();
        for (int i = 0; i < 12; i++)
        {
            FreeCitizenController walker = CitizenKit.Walker(new Vector3(-35f + i, 0.72f, -20f));
            walker.InitializeCitizen(new SimpleWorkData { TargetsTransforms = { new Vector3(30f - i, 0f, 25f), new Vector3(0f, 0f, 0f) } });
            walkers.Add(walker);
        }

        var carry = new CitizenJobSO("carry", Dustwater.Platform.Animation.FigureClips.Carrying, CitizenJobEnum.Walk);
        var sweep = new CitizenJobSO("sweep", Dustwater.Platform.Animation.FigureClips.Sweeping, CitizenJobEnum.Simple);
        // The first worker sweeps and the other two carry, so both kinds of job are running while
        // memory is measured.
        for (int i = 0; i < 3; i++)
        {
            JobCitizenController worker = CitizenKit.Worker(new Vector3(10f + i, 0.72f, -10f));
            var far = CitizenKit.Point(host.Scene, new Vector3(20f + i, 0.72f, -10f), 90f);
            worker.InitializeCitizen(new CitizenJobData(Dustwater.Core.BuildingPlaceEnum.Hostel, CharacterEnum.Working, new[] { new StateJobData(i == 0 ? sweep : carry, far, 30f) }));
            worker.StartPath();
        }

        // Warm-up frames keep one-off allocations, such as first-use set-up, out of the count.
        host.StepFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Walkers that stood still could pass without proving anything, so each must be moving.
        // This runs after the second reading because the assertion itself may allocate.
        Assert.All(walkers, w => Assert.True(w.CitizenMoverController!.Agent!.Velocity.LengthSquared() > 0f));
        Assert.Equal(0, allocated);
    }
}
