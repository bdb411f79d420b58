using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

/// <summary>Puts the gallery's two panels side by side in a landscape window and one above the other in a portrait one.</summary>
public sealed class UiGalleryLayout : Behaviour
{
    private const float PortraitWidgetsHeight = 640f;

    public UiElement? Languages { get; set; }

    public UiElement? Widgets { get; set; }

    public UiLabel? Hint { get; set; }

    protected override void LateUpdate()
    {
        if (Languages is null || Widgets is null || GameObject.GetBehaviour<UiCanvas>() is not { } canvas)
        {
            return;
        }

        var size = canvas.RootRect(World.Input.ScreenSize).Size;
        var landscape = size.X >= size.Y;
        if (Hint is not null)
        {
            Hint.GameObject.SetActive(size.X >= 1000f);
        }

        if (landscape)
        {
            var split = Math.Clamp(size.X * 0.47f, 420f, 640f);
            Place(Languages, new Vector2(16f, 64f), new Vector2(split - 24f, size.Y - 80f));
            Place(Widgets, new Vector2(split, 64f), new Vector2(size.X - split - 16f, size.Y - 80f));
        }
        else
        {
            // All eleven languages stay in view as long as the widgets keep room for two rows of sounds.
            var languagesHeight = Math.Clamp(size.Y - 92f - PortraitWidgetsHeight, 300f, UiGallery.LanguagesFullHeight);
            var widgetsHeight = size.Y - 92f - languagesHeight;
            Place(Languages, new Vector2(16f, 64f), new Vector2(size.X - 32f, languagesHeight));
            Place(Widgets, new Vector2(16f, size.Y - widgetsHeight - 16f), new Vector2(size.X - 32f, widgetsHeight));
        }
    }

    private static void Place(UiElement element, Vector2 topLeft, Vector2 size)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = topLeft;
        element.SizeDelta = size;
    }
}
