using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>The bandit hiring panel: a modal board of six cards, three by two, with its title and close button.</summary>
internal static class BanditPanelBuilder
{
    /// <summary>The board's smallest text in design pixels: readable where the board shrinks to an 800 px window.</summary>
    public const float BoardText = 25f;

    /// <summary>The card records, one per place, in card order; <paramref name="earnWhileAway"/> picks the texts for time away.</summary>
    public static BanditsUIModelSO[] Records(SpriteAtlas atlas, bool earnWhileAway = false)
    {
        var records = new BanditsUIModelSO[PlaceCatalogue.Count];
        for (int i = 0; i < records.Length; i++)
        {
            PlaceRecord place = PlaceCatalogue.All[i];
            records[i] = new BanditsUIModelSO(atlas.Find(place.Portrait.Sprite), place.BanditLineFor(earnWhileAway));
        }

        return records;
    }

    /// <summary>Gives the built cards the texts that match whether this run pays for time away (before the scene starts).</summary>
    public static void KeepPromises(BanditsUIController panel, SpriteAtlas atlas, bool earnWhileAway)
    {
        BanditsUIModelSO[] records = Records(atlas, earnWhileAway);
        foreach (BanditsUIModel card in panel._banditsUIModels)
        {
            card._banditsUIModelSO = records[PlaceCatalogue.IndexOf(card.BuildingPlaceType)];
        }
    }

    public static BanditsUIController Build(Scene scene, SpriteAtlas atlas, Vector2 layout, Button openButton)
    {
        Canvas canvas = Canvas(scene, "BanditsCanvas", HudBuilder.BanditsSortOrder, enabled: false);

        // The board is wider than the narrowest design canvas: it shrinks to fit a narrow window, so its text is sized
        // for that (capitals 11 px tall at 800 x 600).
        canvas.FitSize = new Vector2(HudSprites.BoardSize.X + 10f, UiScale.DesignHeight);
        Backdrop(scene, canvas.Transform, layout);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Vector2 boardSize = HudSprites.BoardSize;
        Image board = Sprite(scene, "Board", centre, layout.X * 0.5f, (layout.Y * 0.5f) + 6f, boardSize.X, boardSize.Y, atlas.Find(HudSprites.Board));
        float top = boardSize.Y * 0.5f;
        Label(scene, "Title", board.Transform, 0f, top - 56f, 400f, 50f, "Hire bandits", 34f, Cream, bold: true, shadow: true);
        Label(scene, "Subtitle", board.Transform, 0f, top - 106f, 960f, 30f, "A hired bandit collects a place's earnings by himself, for good.", BoardText, Gold, shadow: true);
        Button close = CloseButton(scene, "Close", board.Transform, (boardSize.X * 0.5f) - 58f, top - 56f);

        BanditsUIController controller = canvas.SceneObject.AddComponent<BanditsUIController>();
        controller._banditsCanvas = canvas;
        controller._openButton = openButton;
        controller._closeButton = close;

        BanditsUIModelSO[] records = Records(atlas);
        Vector2 cardSize = HudSprites.CardSize;
        for (int i = 0; i < records.Length; i++)
        {
            int column = i % 3, row = i / 3;
            float x = (column - 1) * (cardSize.X + 22f);
            float y = 68f - (row * (cardSize.Y + 14f));
            controller._banditsUIModels.Add(BuildCard(scene, atlas, board.Transform, x, y, PlaceCatalogue.All[i], records[i]));
        }

        GrowWithText(canvas, layout);
        return controller;
    }

    private static BanditsUIModel BuildCard(Scene scene, SpriteAtlas atlas, Transform parent, float x, float y, PlaceRecord place, BanditsUIModelSO record)
    {
        Vector2 size = HudSprites.CardSize;
        Image back = Sprite(scene, place.BanditName, parent, x, y, size.X, size.Y, atlas.Find(HudSprites.CardAffordable));
        Transform t = back.Transform;
        float halfH = size.Y * 0.5f;

        Image portrait = Sprite(scene, "Portrait", t, -104f, halfH - 62f, 104f, 104f, SpriteId.None);
        Label(scene, "Name", t, 56f, halfH - 38f, 200f, 30f, place.BanditName, BoardText, Ink, TextAlign.Left, bold: true);
        Label(scene, "Place", t, 56f, halfH - 70f, 200f, 30f, place.Name, BoardText, Rgba.FromHex(0x8A5A24), TextAlign.Left, bold: true);
        Label description = Label(scene, "Description", t, 0f, -22f, size.X - 20f, 30f, string.Empty, BoardText, Rgba.FromHex(0x5A3A22));

        // Under the price group, which covers it until the bandit is hired.
        Label(scene, "OnTheJob", t, 0f, -halfH + 40f, 240f, 30f, "On the job!", BoardText, Rgba.White, bold: true, shadow: true);

        Transform value = Group(scene, "Price", t, 0f, -halfH + 38f);
        Button hire = Button(scene, "Hire", value, 0f, 0f, size.X - 50f, 50f, UiPalette.GoFace, UiPalette.GoLip, string.Empty, BoardText, out Label caption);
        Sprite(scene, "Coin", hire.Transform, -112f, 0f, 38f, 38f, atlas.Find(TownIcons.Coin));
        Label cost = Label(scene, "Cost", hire.Transform, -28f, 0f, 120f, 40f, string.Empty, BoardText, Rgba.White, TextAlign.Left, bold: true, shadow: true);
        caption.Text = "HIRE";
        caption.Alignment = TextAlign.Right;
        caption.Rect!.Size = new Vector2(size.X - 80f, 50f);

        // Out of reach: a grey veil over the button; pressed anyway, it shakes and says how much is missing.
        Image veil = Panel(scene, "Veil", hire.Transform, 0f, -2f, size.X - 46f, 56f, new Rgba(96, 88, 80, 150), 15f);
        Image needBack = Panel(scene, "Need", value, 0f, 48f, 200f, 34f, UiPalette.RefusalPlate, 16f);
        Label need = Label(scene, "Text", needBack.Transform, 0f, 0f, 196f, 34f, string.Empty, BoardText, Rgba.White, bold: true, shadow: true);
        RefusalCue refusal = back.SceneObject.AddComponent<RefusalCue>();
        refusal._shakeTarget = hire.Transform.Parent!; // the button group that holds the price
        refusal._note = need;
        refusal._noteObject = needBack.SceneObject;

        BanditsUIModel model = back.SceneObject.AddComponent<BanditsUIModel>();
        model._buildingPlaceType = place.Kind;
        model._banditsUIModelSO = record;
        model._banditModel = portrait;
        model._backImage = back;
        model._valueObject = value.SceneObject;
        model._openButton = hire;
        model._costText = cost;
        model._descriptionText = description;
        model._openBanditSprite = atlas.Find(HudSprites.CardHired);
        model._closeEnoughMoneySprite = atlas.Find(HudSprites.CardAffordable);
        model._closeNotEnoughMoneySprite = atlas.Find(HudSprites.CardUnaffordable);
        model._unaffordableVeil = veil.SceneObject;
        model._hireRefusal = refusal;
        return model;
    }
}
