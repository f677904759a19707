using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.UI;

namespace Dustwater.Platform.Tests.UI;

/// <summary>A started scene on the manual clock with helpers to build canvases, drive the pointer and draw.</summary>
internal sealed class UiFixture : IDisposable
{
    public TestHost Host { get; } = new();

    public RecordingBackend Backend { get; } = new();

    public Scene Scene => Host.Scene;

    public UiSystem Ui => UiSystem.Of(Scene);

    public Canvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        Canvas canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle centred on (x, y) with the default pivot.</summary>
    public UIRect Rect(Component parent, string name, float x, float y, float width, float height) =>
        UIRect.Create(Scene, name, parent.Transform, new Vector2(x, y), new Vector2(width, height));

    public Image Image(Component parent, string name, float x, float y, float width, float height, Rgba? color = null)
    {
        Image image = Rect(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Color = color ?? Rgba.White;
        return image;
    }

    /// <summary>A button with its image; every click is appended to <paramref name="log"/> by name.</summary>
    public Button Button(Component parent, string name, float x, float y, float width, float height, List<string> log)
    {
        Image image = Image(parent, name, x, y, width, height);
        Button button = image.SceneObject.AddComponent<Button>();
        button.AddListener(() => log.Add(name));
        return button;
    }

    public void Start() => Host.Start();

    public void Press(float x, float y)
    {
        InputState.FeedPointer(new Vector2(x, y), held: true);
        Host.Step();
    }

    public void Release(float x, float y)
    {
        InputState.FeedPointer(new Vector2(x, y), held: false);
        Host.Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Draws one UI frame and returns what it drew.</summary>
    public List<DrawCall> Draw()
    {
        Backend.BeginFrame(SkyStyle.FrontierDay);
        UiSystem.Draw(Scene, Backend);
        Backend.EndFrame();
        return Backend.Calls;
    }

    public void Dispose()
    {
        Host.Dispose();
        Backend.Dispose();
        InputState.Reset();
    }
}
