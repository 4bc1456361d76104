using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// A perspective view from its object, looking along the object's forward (+Z) with +X to the
/// right of the picture. The enabled camera with the highest <see cref="Depth"/> draws the frame.
/// Screen points are pixels from the top-left corner; viewport points run from (0, 0) at the
/// top-left to (1, 1) at the bottom-right; the third value of either is the distance in front
/// of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The enabled camera with the highest depth draws; on a tie, the one enabled last.</summary>
    public float Depth { get; set; }

    /// <summary>A plain background instead of the sky; null draws the sky.</summary>
    public Color? ClearColor { get; set; }

    internal long EnableOrder { get; set; }

    public int PixelWidth => Math.Max(Host.ScreenWidth, 1);

    public int PixelHeight => Math.Max(Host.ScreenHeight, 1);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Row-vector matrix from world space to this camera's space (+X right, +Y up, +Z ahead).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Where a world point shows in the viewport; z is its distance ahead (negative behind the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float t = TanHalfFov;
        float x = c.X / (z * t * Aspect);
        float y = c.Y / (z * t);
        return new Vector3((x + 1f) * 0.5f, (1f - y) * 0.5f, c.Z);
    }

    /// <summary>The pixel where a world point shows; z is its distance ahead (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point <c>z</c> ahead of the camera under the viewport point (x, y).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalfFov;
        var c = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (1f - viewport.Y * 2f) * t, 1f) * viewport.Z;
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight);

    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight);

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float t = TanHalfFov;
        var local = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (1f - viewport.Y * 2f) * t, 1f);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    /// <summary>The ray from the near plane through a pixel (origin top-left), away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ViewportPointToRay(ScreenToViewportPoint(pixel));

    /// <summary>What this camera sees, for culling.</summary>
    public Frustum Frustum => new(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>True when some of a world-space box may be in view.</summary>
    public bool CanSee(in Bounds worldBounds) => Frustum.Intersects(worldBounds);

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
