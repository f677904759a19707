/*
 * Checks how a Singleton component finds, creates and guards its one instance. Manager.Instance is
 * static, so the tests use separate hosts to show which scene it answers for, how a duplicate is
 * removed when the scene starts, and that nothing is created after quit.
 */
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Scenes;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public int Awakes { get; private set; }

        /// <summary>
        /// The base call must come first, since IsInstance is read right after it. A duplicate
        /// returns early, so Awakes counts only for the real instance.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            if (!IsInstance)
            {
                return;
            }

            Awakes++;
        }
    }

    [Fact]
    public void Instance_finds_the_scene_component_or_creates_a_named_one()
    {
        using var host = new TestHost();
        Manager created = Manager.Instance!;
        Assert.Equal("Manager (singleton)", created.SceneObject.Name);
        Assert.Same(created, Manager.Instance);

        // The first host is still alive here, so Instance must switch to the component in the
        // newer scene and not keep the one it created before.
        using var second = new TestHost();
        Manager placed = second.Add<Manager>("placed");
        Assert.Same(placed, Manager.Instance);
    }

    [Fact]
    public void A_second_instance_destroys_its_own_object_as_a_duplicate()
    {
        using var host = new TestHost();
        Manager first = host.Add<Manager>("first");
        Manager second = host.Add<Manager>("second");
        // Both wake here; "first" takes the role, so "second" finds it taken and destroys its own
        // object.
        host.Start();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal(1, first.Awakes);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void After_quit_the_instance_is_not_recreated_and_does_not_exist()
    {
        var host = new TestHost();
        host.Add<Manager>("m");
        host.Start();
        Assert.True(Manager.Exists);
        host.Loop.Quit();
        Assert.False(Manager.Exists);
        // Asking after quit must give null, not create a new object in a scene that has been torn
        // down.
        Assert.Null(Manager.Instance);
        host.Dispose();
    }
}
