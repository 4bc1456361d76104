/*
 * Checks the light-space box that ShadowFit.Fit makes from a camera, a field of view in degrees,
 * an aspect, a distance and a sun direction. The tests question the fitted frame in three ways:
 * world points are projected through WorldToClip, Radius, TexelSize and Center are compared
 * between fits, and Covers is asked about boxes. LookRotation rebuilds the camera's axes here, so
 * the sampled view rays do not depend on the code under test.
 */
using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Rendering;

public class ShadowFitTests
{
    /// <summary>
    /// Both suns are the direction the light travels, so Y is negative and minus the vector leads
    /// up to the sun.
    /// </summary>
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    private static readonly Vector3 LowSun = Vector3.Normalize(new Vector3(-1f, -0.2f, 0.1f));

    private static Vector3 ToMap(ShadowFrame f, Vector3 p)
    {
        // W is 1 so that the matrix's translation applies to the point.
        var c = Vector4.Transform(new Vector4(p, 1), f.WorldToClip);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>
    /// The extra 0.0001 absorbs float rounding for points right on the edge of the box.
    /// </summary>
    private static bool Inside(Vector3 clip) => MathF.Abs(clip.X) <= 1.0001f && MathF.Abs(clip.Y) <= 1.0001f && MathF.Abs(clip.Z) <= 1.0001f;

    // The camera looking ahead, down onto the street and straight down; the sun high and low.
    public static TheoryData<Vector3, Vector3, bool> Views => new()
    {
        { new Vector3(10, 3, -20), Vector3.UnitZ, true },
        { new Vector3(10, 3, -20), Vector3.Normalize(new Vector3(1, -0.4f, 1)), false },
        { new Vector3(-50, 90, 40), -Vector3.UnitY + new Vector3(0, 0, 0.01f), true },
        { new Vector3(-50, 90, 40), Vector3.Normalize(new Vector3(-1, -0.5f, 0.2f)), false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_map_holds_every_point_the_camera_sees_within_the_shadow_distance(Vector3 eye, Vector3 forward, bool highSun)
    {
        const float fov = 60, aspect = 16f / 9f, distance = 40;
        var sun = highSun ? HighSun : LowSun;
        var frame = ShadowFit.Fit(eye, forward, fov, aspect, distance, sun, 1024);

        var rotation = LookRotation(forward);
        float tanY = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
                for (int k = 1; k <= 4; k++)
                {
                    // i / 4 - 1 runs from -1 to 1, so i = 0 is one edge of the view, 4 the middle
                    // and 8 the other edge. Normalizing makes the distance count along the ray,
                    // not along the forward axis.
                    var dir = Vector3.Normalize(new Vector3((i / 4f - 1) * tanY * aspect, (j / 4f - 1) * tanY, 1));
                    // k = 1 to 4 gives points 10, 20, 30 and 40 units from the eye, the last right
                    // at the shadow distance.
                    var p = eye + Vector3.Transform(dir, rotation) * (distance * k / 4f);
                    Assert.True(Inside(ToMap(frame, p)), $"{p} falls outside the map");
                }
        // A tower's top up the sun's line from a point in view still lands in the map, nearer the sun.
        var seen = eye + forward * (distance * 0.5f);
        var top = ToMap(frame, seen - sun * 100f);
        Assert.True(Inside(top));
        Assert.True(top.Z < ToMap(frame, seen).Z, "nearer the sun is nearer in the map's depth");
    }

    [Fact]
    public void The_box_keeps_its_size_as_the_camera_turns_and_moves_in_whole_texels()
    {
        var a = ShadowFit.Fit(new Vector3(3, 2, 5), Vector3.UnitZ, 60, 1.6f, 40, HighSun, 1024);
        var turned = ShadowFit.Fit(new Vector3(3, 2, 5), Vector3.UnitX, 60, 1.6f, 40, HighSun, 1024);
        var nudged = ShadowFit.Fit(new Vector3(3.001f, 2, 5), Vector3.UnitZ, 60, 1.6f, 40, HighSun, 1024);
        Assert.Equal(a.Radius, turned.Radius, 4);
        // The 1024 texels span the box's full width, which is twice the radius.
        Assert.Equal(a.TexelSize, 2 * a.Radius / 1024, 5);
        // A step smaller than a texel leaves the box where it was (the edges do not crawl); a texel step moves it one texel.
        Assert.Equal(a.Center.X, nudged.Center.X);
        Assert.Equal(a.Center.Y, nudged.Center.Y);
        // The distance from c / TexelSize to the nearest whole number must be about zero, which
        // means the centre sits on the texel grid.
        foreach (float c in new[] { a.Center.X, a.Center.Y, turned.Center.X, turned.Center.Y })
            Assert.Equal(0, MathF.Abs(c / a.TexelSize - MathF.Round(c / a.TexelSize)), 2);
    }

    [Fact]
    public void Only_boxes_that_reach_into_the_map_are_casters()
    {
        var frame = ShadowFit.Fit(Vector3.Zero + new Vector3(0, 2, 0), Vector3.UnitZ, 60, 1.6f, 30, HighSun, 1024);
        Assert.True(frame.Covers(new Bounds(new Vector3(0, 1, 10), Vector3.One)));
        // A tall tower just outside the view's side still throws its shadow in.
        Assert.True(frame.Covers(new Bounds(new Vector3(-45, 30, 10), new Vector3(5, 30, 5))));
        Assert.False(frame.Covers(new Bounds(new Vector3(400, 1, 400), Vector3.One)));
        Assert.False(frame.Covers(new Bounds(new Vector3(0, 1, -300), Vector3.One)));
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        // For a forward straight up or down the cross product is zero and normalizing it gives
        // NaN, so a fixed right axis steps in.
        if (float.IsNaN(right.X))
            right = Vector3.UnitX;
        var up = Vector3.Cross(f, right);
        // System.Numerics multiplies row vectors, so the rows are where X, Y and Z end up: (0, 0,
        // 1) turns into f.
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1));
    }
}
