/*
 * Gives each drawing call of IUiPainter an empty body, so a test can run the whole paint path
 * without a renderer or any recording of its own. The methods are not virtual: a derived class has
 * to name IUiPainter again in its base list for its own version to be called through the
 * interface, or the empty one here still answers.
 */
using System.Numerics;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

/// <summary>A painter that draws nothing; tests that watch one kind of call derive from it and implement that call again.</summary>
internal class NullPainter : IUiPainter
{
    public void SetClip(UiRect? clip) { }

    public void FillRect(UiRect rect, UiColor color) { }

    public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) { }

    public void FillRoundedRect(UiRect rect, float radius, UiColor color) { }

    public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom) { }

    public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color) { }

    public void FillCircle(Vector2 center, float radius, UiColor color) { }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color) { }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color) { }

    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color) { }

    public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint) { }

    public void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom) { }
}
