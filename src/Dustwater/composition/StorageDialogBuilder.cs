using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>The HUD's word on the save file: the bar shown while saves fail, and the offer of a set-aside save.</summary>
internal static class StorageDialogBuilder
{
    /// <summary>The bar under the balance plaque; hidden until a save fails.</summary>
    public static SaveProblemController BuildSaveProblem(Scene scene, Transform topCentre, Vector2 layout)
    {
        // The controller lives on this holder rather than on the bar, so deactivating the bar
        // leaves the controller's own object active. The holder sits at 0, 0, which keeps the
        // bar's coordinates in layout pixels.
        Transform holder = Group(scene, "SaveProblem", topCentre, 0f, 0f);
        SaveProblemController controller = holder.SceneObject.AddComponent<SaveProblemController>();
        Image bar = Panel(scene, "SaveProblemBar", holder, layout.X * 0.5f, layout.Y - 112f, 700f, 40f, Rgba.FromHex(0xB8402E, 235), 12f, 2f, Rgba.FromHex(0x5A1A10));
        controller._bar = bar.SceneObject;
        controller._text = Label(scene, "SaveProblemText", bar.Transform, 0f, 0f, 680f, 36f, SaveProblemController.Prefix, 20f, Rgba.White, bold: true, shadow: true);
        bar.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>The dialog that offers a set-aside save back; closed until its controller finds one.</summary>
    public static RestoreOfferController BuildRestoreOffer(Scene scene, Vector2 layout)
    {
        Canvas canvas = Canvas(scene, "RestoreOfferCanvas", HudBuilder.NoticeSortOrder - 1, enabled: false);
        Backdrop(scene, canvas.Transform, layout);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 820f, 320f, Cream, 24f, 4f, Ink);
        Transform t = card.Transform;
        Panel(scene, "Header", t, 0f, 122f, 812f, 68f, Rgba.FromHex(0x6E4122), 20f);
        Label(scene, "Title", t, 0f, 122f, 600f, 44f, "Saved town found", 30f, Cream, bold: true, shadow: true);

        RestoreOfferController offer = canvas.SceneObject.AddComponent<RestoreOfferController>();
        offer._canvas = canvas;
        Label(scene, "Headline", t, 0f, 56f, 780f, 32f, RestoreOfferController.Headline, 24f, Ink, bold: true);
        offer._pathText = Label(scene, "Path", t, 0f, 20f, 780f, 28f, string.Empty, 17f, Rgba.FromHex(0x5A3A22));
        offer._detailText = Label(scene, "Detail", t, 0f, -14f, 780f, 30f, string.Empty, 19f, Ink);
        offer._restoreButton = Button(scene, "Restore", t, -140f, -92f, 240f, 60f, UiPalette.GoFace, UiPalette.GoLip, "Restore it", 26f, out _);
        offer._laterButton = Button(scene, "NotNow", t, 140f, -92f, 240f, 60f, UiPalette.SecondFace, UiPalette.SecondLip, "Not now", 26f, out _);

        // Enter keeps the town as it is: restoring is a choice made on purpose.
        offer._laterButton.IsDefault = true;
        GrowWithText(canvas, layout);
        return offer;
    }
}
