/*
 * Measures whether the high-contrast colours can be told apart with normal and with colour-blind
 * vision. Each colour goes from sRGB bytes to linear light, through a vision matrix in Simulate,
 * then through Lab into a space where Distance roughly follows the difference seen. One test
 * compares all pairs of roles, and a second proves that the simulation itself can make two colours
 * merge. The last test covers recolouring a mesh, where shape and alpha must stay while the
 * colours move to the role's colour.
 */
using Zenthra.Engine.Rendering;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.Menus.Settings;

/// <summary>
/// The high-contrast palette under simulated colour blindness (Machado, Oliveira and Fernandes 2009,
/// full severity, applied to linear RGB), compared in CIELAB: every two roles stay clearly apart.
/// </summary>
public sealed class ContrastPaletteTests
{
    /// <summary>CIE76 distance below which two flat colours are easily confused at a glance.</summary>
    private const double MinimumDistance = 20.0;

    /// <summary>
    /// These names are the keys of Matrices; a name without a matrix would make the lookup in the
    /// test throw.
    /// </summary>
    public static TheoryData<string> Visions() => ["normal", "protanopia", "deuteranopia", "tritanopia"];

    /// <summary>
    /// Rows give the resulting red, green and blue, columns take the linear input. Each row adds up
    /// to about 1, so greys and white stay as they are and only hues shift.
    /// </summary>
    private static readonly Dictionary<string, double[,]> Matrices = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryTwoRolesStayApart(string vision)
    {
        var roles = ContrastPalette.Roles;
        var labs = roles.ToDictionary(r => r, r => Lab(Simulate(ContrastPalette.Of(r), Matrices[vision])));
        var closest = (Distance: double.MaxValue, Pair: "");
        for (var i = 0; i < roles.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a role with itself, which
            // would give a distance of 0.
            for (var j = i + 1; j < roles.Count; j++)
            {
                var d = Distance(labs[roles[i]], labs[roles[j]]);
                if (d < closest.Distance)
                {
                    closest = (d, $"{roles[i]} and {roles[j]}");
                }
            }
        }

        // Only the closest pair needs checking: if it reaches the minimum, so do all the others.
        Assert.True(closest.Distance >= MinimumDistance, $"{closest.Pair} are {closest.Distance:0.0} apart under {vision}");
    }

    [Fact]
    public void TheSimulationSeesTheConfusionItShould()
    {
        // A red and a green of one lightness, apart for normal vision, merge for a red-green deficiency:
        // the check above would catch a palette that relied on hue alone.
        var red = new Color(200, 90, 60);
        var green = new Color(110, 130, 50);
        Assert.True(Distance(Lab(Simulate(red, Matrices["normal"])), Lab(Simulate(green, Matrices["normal"]))) > 30);
        Assert.True(Distance(Lab(Simulate(red, Matrices["deuteranopia"])), Lab(Simulate(green, Matrices["deuteranopia"]))) < MinimumDistance);
    }

    [Fact]
    public void ARecolouredMeshTakesItsRolesColourAndKeepsItsShape()
    {
        var mesh = new MeshData(
            [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            [new(0, 0, 1), new(0, 0, 1), new(0, 0, 1)],
            [new Color(0, 0, 0), new Color(255, 255, 255), new Color(255, 0, 0, 128)],
            [0, 1, 2]);

        var copy = ContrastPalette.Recolour(mesh, ContrastRole.RollUnder);

        Assert.Equal(mesh.Positions.ToArray(), copy.Positions.ToArray());
        Assert.Equal(mesh.Indices.ToArray(), copy.Indices.ToArray());
        // The white vertex takes the role's colour unchanged.
        Assert.Equal(ContrastPalette.RollUnder, copy.Colors[1]);
        Assert.Equal(128, copy.Colors[2].A);
        // The black and red vertices may keep a trace of shading, but within a distance of 10,
        // half of what separates two roles.
        foreach (var c in copy.Colors)
        {
            Assert.True(Distance(Lab(Simulate(c, Matrices["normal"])), Lab(Simulate(ContrastPalette.RollUnder, Matrices["normal"]))) < 10);
        }
    }

    private static double[] Simulate(Color c, double[,] m)
    {
        double[] linear = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var result = new double[3];
        for (var i = 0; i < 3; i++)
        {
            // The matrices can leave the displayable range, so the result is clamped: pure blue
            // under protanopia gives a red of -0.204868, which becomes 0.
            result[i] = Math.Clamp((m[i, 0] * linear[0]) + (m[i, 1] * linear[1]) + (m[i, 2] * linear[2]), 0, 1);
        }

        return result;
    }

    /// <summary>
    /// Undoes the sRGB curve, since the matrices hold for linear light. Bytes up to 10 fall on the
    /// straight part near black (10 / 255 = 0.039), higher ones on the power curve.
    /// </summary>
    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double[] Lab(double[] rgb)
    {
        // Dividing by the white point makes white come out near x = y = z = 1, which gives a
        // lightness of 100 and no colour.
        var x = ((0.4124 * rgb[0]) + (0.3576 * rgb[1]) + (0.1805 * rgb[2])) / 0.95047;
        var y = (0.2126 * rgb[0]) + (0.7152 * rgb[1]) + (0.0722 * rgb[2]);
        var z = ((0.0193 * rgb[0]) + (0.1192 * rgb[1]) + (0.9505 * rgb[2])) / 1.08883;
        // The straight line takes over near zero, where the cube root is too steep; F(0) = 16 /
        // 116 makes the lightness of black exactly 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
        return [(116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z))];
    }

    private static double Distance(double[] a, double[] b) =>
        Math.Sqrt(Math.Pow(a[0] - b[0], 2) + Math.Pow(a[1] - b[1], 2) + Math.Pow(a[2] - b[2], 2));
}
