/*
 * Checks that the fog numbers made for the GPU give the fade each mode's definition asks for.
 * RaylibShaders turns the settings into one Vector4 and a shape number; the test works out both
 * shader formulas on the CPU at several distances and compares them with a fade computed straight
 * from the settings.
 */
using System.Numerics;
using MechShift.Desktop.Platform;
using MechShift.Engine.Rendering;

namespace MechShift.Desktop.Tests.Platform;

public sealed class FogParametersTests
{
    // The particles' one formula, as the GPU works it out.
    private static float Shader(Vector4 f, float d) => Math.Clamp(f.X + f.Y * d, 0f, 1f) * MathF.Pow(2f, (f.Z + f.W * d) * d);

    // The surfaces' program for each fog shape keeps only its own part of that formula.
    private static float SurfaceShader(int shape, Vector4 f, float d) => shape switch
    {
        0 => 1f,
        1 => Math.Clamp(f.X + f.Y * d, 0f, 1f),
        2 => MathF.Pow(2f, f.Z * d),
        _ => MathF.Pow(2f, f.W * d * d),
    };

    [Theory]
    [InlineData(false, FogMode.Linear)]
    [InlineData(true, FogMode.Linear)]
    [InlineData(true, FogMode.Exponential)]
    [InlineData(true, FogMode.ExponentialSquared)]
    public void Every_fog_mode_fades_with_distance_as_its_own_definition_says(bool enabled, FogMode mode)
    {
        var s = new RenderSettings { FogEnabled = enabled, FogMode = mode, FogStart = 40, FogEnd = 240, FogDensity = 0.012f };
        var f = RaylibShaders.FogParameters(s);
        int shape = RaylibShaders.FogShapeOf(s);
        foreach (float d in (ReadOnlySpan<float>)[0f, 20f, 40f, 100f, 239f, 240f, 600f])
        {
            // 1 is no fog and 0 is full fog. Linear at distance 100 gives (240 - 100) / 200 = 0.7;
            // at 20 the raw 1.1 is clamped to 1, and at 600 the negative value to 0.
            float expected = !enabled ? 1f : mode switch
            {
                FogMode.Linear => Math.Clamp((240f - d) / 200f, 0f, 1f),
                FogMode.Exponential => MathF.Exp(-0.012f * d),
                _ => MathF.Exp(-(0.012f * d) * (0.012f * d)),
            };
            Assert.Equal(expected, Shader(f, d), 4);
            Assert.Equal(expected, SurfaceShader(shape, f, d), 4);
        }
    }
}
