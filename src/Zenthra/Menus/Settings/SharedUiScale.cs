using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Menus.Settings;

/// <summary>
/// The game scene's other canvases (the online buttons and pages, the countdown, the advert layer)
/// take the game canvas's UI scale, so what sits side by side across canvases grows together; a
/// canvas that names its <see cref="UiCanvas.ContentRoom"/> stops where its content would no longer fit.
/// Canvases with a <see cref="UiScaleFollower"/> of their own are left to it.
/// </summary>
internal static class SharedUiScale
{
    public static void Apply(GameWorld world, UiCanvas main, float wanted)
    {
        var screen = world.Input.ScreenSize;
        var canvases = UiSystem.Of(world).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (ReferenceEquals(canvas, main) || canvas.GameObject.GetBehaviour<UiScaleFollower>() is not null)
            {
                continue;
            }

            var scale = main.UserScale;
            if (canvas.ContentRoom.X > 0f && canvas.ContentRoom.Y > 0f)
            {
                var rect = canvas.RootRect(screen);
                var atOne = new Vector2(rect.Width, rect.Height) * canvas.UserScale;
                scale = MathF.Min(scale, SettingsApplier.EffectiveUiScale(wanted, atOne, canvas.ContentRoom));
            }

            if (scale != canvas.UserScale)
            {
                canvas.UserScale = scale;
            }
        }
    }
}
