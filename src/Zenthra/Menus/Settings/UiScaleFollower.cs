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
    /// <summary>
    /// Canvas units the layout needs (its centred content and a margin): the scale never grows so far
    /// that the canvas is smaller. The game scene's anchored screens make do with <see cref="SettingsApplier.SmallestCanvas"/>.
    /// </summary>
    public Vector2 Room { get; init; } = SettingsApplier.SmallestCanvas;

    protected override void Update()
    {
        if (GameObject.GetBehaviour<UiCanvas>() is { } canvas)
        {
            Apply(canvas, World.Input.ScreenSize, Game.Settings.UiScaleFactor, Room);
        }
    }

    /// <summary>Sets <paramref name="canvas"/> to the wanted scale as far as the window and the layout's <paramref name="room"/> allow (<see cref="SettingsApplier.EffectiveUiScale(float, Vector2, Vector2)"/>).</summary>
    public static void Apply(UiCanvas canvas, Vector2 screen, float wanted, Vector2 room)
    {
        var rect = canvas.RootRect(screen);
        var atOne = new Vector2(rect.Width, rect.Height) * canvas.UserScale;
        var scale = SettingsApplier.EffectiveUiScale(wanted, atOne, room);
        if (scale != canvas.UserScale)
        {
            canvas.UserScale = scale;
        }
    }
}
