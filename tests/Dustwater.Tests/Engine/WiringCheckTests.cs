/*
 * Builds small components with parts marked Wired and checks which unset ones WiringCheck reports,
 * and in what words. The theory wires a Parts component completely, undoes one part and compares
 * the whole message; the facts cover a component left untouched and a marked type the check
 * refuses. The names expected in messages are those of the members declared at the bottom, so
 * renaming one means changing the test data too.
 */
using System;
using System.Collections.Generic;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Engine;

/// <summary>The wiring check on its own: what counts as unset for each kind of part, and what it says.</summary>
public sealed class WiringCheckTests
{
    /// <summary>
    /// For an enum the zero member counts as unset, so a wired part needs another value, here
    /// Saloon.
    /// </summary>
    public enum Kind
    {
        Default = 0,
        Saloon = 1,
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("field", "_target")]
    [InlineData("property", "Source")]
    [InlineData("inherited", "_base")]
    [InlineData("empty list", "_points")]
    [InlineData("empty slot", "_points")]
    [InlineData("enum", "_kind")]
    [InlineData("enum property", "Look")]
    public void A_required_part_left_unset_is_named_and_a_fully_wired_component_passes(string? unset, string named)
    {
        using var host = new TestHost();
        Parts parts = host.Add<Parts>("holder");
        // Everything is wired first, so the one part undone below is the only possible complaint.
        Wire(parts, host.Scene);
        // A null case matches no label and leaves the component fully wired.
        switch (unset)
        {
            case "field": parts._target = null; break;
            case "property": parts.Source = null; break;
            case "inherited": parts._base = null; break;
            case "empty list": parts._points.Clear(); break;
            // The list now holds one real point and one null; a single empty slot is enough to
            // fail it.
            case "empty slot": parts._points.Add(null); break;
            case "enum": parts._kind = Kind.Default; break;
            case "enum property": parts.Look = Kind.Default; break;
        }

        Exception? thrown = Record.Exception(() => WiringCheck.Verify(host.Scene));

        if (unset is null)
        {
            Assert.Null(thrown);
            return;
        }

        InvalidOperationException error = Assert.IsType<InvalidOperationException>(thrown);
        // Comparing the full text also proves that no second part is listed.
        Assert.Equal("The scene is not fully wired:\nParts on 'holder': " + named + " is not wired", error.Message);
    }

    [Fact]
    public void Every_part_left_unset_is_listed_and_an_optional_one_never_is()
    {
        using var host = new TestHost();
        host.Add<Parts>("holder");

        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => WiringCheck.Verify(host.Scene));

        // Each complaint follows a line break, so the breaks count them: _base, _target, _points,
        // _kind, Source and Look make six.
        Assert.Equal(6, error.Message.Split('\n').Length - 1);
        Assert.DoesNotContain("_spare", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("_speed", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_number_marked_as_a_part_is_refused_by_name_since_it_has_no_unset_value()
    {
        // Refused from the type alone; no scene or instance is needed.
        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => WiringCheck.RequiredOf(typeof(NumberPart)));

        Assert.StartsWith("NumberPart._speed is marked as a wired part", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Leaves _spare and _speed alone, so the passing case also shows that neither is required.
    /// </summary>
    private static void Wire(Parts parts, Scene scene)
    {
        parts._target = scene.CreateObject("target");
        parts.Source = scene.CreateObject("source").Transform;
        parts._base = scene.CreateObject("base");
        parts._points.Add(scene.CreateObject("point").Transform);
        parts._kind = Kind.Saloon;
        parts.Look = Kind.Saloon;
    }

    private class BaseParts : Component
    {
        /// <summary>
        /// Declared on the base class, to show that the check on Parts reaches inherited members.
        /// </summary>
        [Wired]
        internal SceneObject? _base;
    }

    private sealed class Parts : BaseParts
    {
        [Wired]
        internal SceneObject? _target;

        /// <summary>
        /// The list itself is never null, so unset here means empty or holding a null.
        /// </summary>
        [Wired]
        internal readonly List<Transform?> _points = new();

        [Wired]
        internal Kind _kind;

        [Wired(Optional = true)]
        internal SceneObject? _spare = null;

        /// <summary>
        /// Carries no Wired mark, so its zero is no complaint.
        /// </summary>
        internal float _speed = 0f;

        [Wired]
        public Transform? Source { get; set; }

        [Wired]
        public Kind Look { get; set; }
    }

    private sealed class NumberPart : Component
    {
        [Wired]
        internal float _speed = 0f;
    }
}
