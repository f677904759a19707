/*
 * Pins the defaults and the live reads of the job and path records: a step's interval, its target
 * pose, and the list a new path record starts with.
 */
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenRecordTests
{
    [Fact]
    public void A_step_without_an_authored_interval_never_ends()
    {
        // The literal is float.MaxValue written out, so both constructors must give the same
        // interval.
        Assert.Equal(3.4028235e38f, new StateJobData().IntervalWorkTime);
        Assert.Equal(float.MaxValue, new StateJobData(null, null).IntervalWorkTime);
    }

    [Fact]
    public void A_step_reads_its_target_at_every_access()
    {
        using var host = new TestHost();
        var target = CitizenKit.Point(host.Scene, new Vector3(1f, 0f, 2f), 90f);
        var step = new StateJobData(null, target, 3f);
        // Vector3 is a value type, so this keeps the old position when the target moves below.
        Vector3 first = step.TargetMovePos;

        target.Position = new Vector3(-4f, 0f, 7f);
        target.Rotation = Dustwater.Platform.Mathematics.MathUtil.Euler(0f, 180f, 0f);

        Assert.Equal(new Vector3(1f, 0f, 2f), first);
        Assert.Equal(new Vector3(-4f, 0f, 7f), step.TargetMovePos);
        Assert.Equal(180f, step.TargetRotation.Y, 3);
    }

    [Fact]
    public void A_fresh_path_record_has_its_own_empty_list()
    {
        var a = new SimpleWorkData();
        var b = new SimpleWorkData();

        Assert.Empty(a.TargetsTransforms);
        // A shared list would let one walker's route leak into another's.
        Assert.NotSame(a.TargetsTransforms, b.TargetsTransforms);
        Assert.Equal(CharacterEnum.Default, a.CharacterType);
    }
}
