using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Menus.Settings;

/// <summary>
/// Draws its canvas at the player's UI scale setting, following changes and window sizes each frame
/// (the title, the menu and the language box; the game scene's canvas follows it through its
/// <see cref="SettingsApplier"/>). Put it on the canvas's object.
/// </summary>
internal sealed class UiScaleFollower : GameBehaviour
{
    protected override void Update()
    {
        if (GameObject.GetBehaviour<UiCanvas>() is { } canvas)
        {
            Apply(canvas, World.Input.ScreenSize, Game.Settings.UiScaleFactor);
        }
    }

    /// <summary>Sets <paramref name="canvas"/> to the wanted scale as far as the window allows (<see cref="SettingsApplier.EffectiveUiScale"/>).</summary>
    public static void Apply(UiCanvas canvas, Vector2 screen, float wanted)
    {
        var rect = canvas.RootRect(screen);
        var atOne = new Vector2(rect.Width, rect.Height) * canvas.UserScale;
        var scale = SettingsApplier.EffectiveUiScale(wanted, atOne);
        if (scale != canvas.UserScale)
        {
            canvas.UserScale = scale;
        }
    }
}
