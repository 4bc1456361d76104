/*
 * Runs the orbit, chase and mounted cameras in a headless host and checks where the eye ends up
 * when a wall, a growing body or a low target gets in its way. The helpers Body, WallBehind and
 * Rig build the wall scene, and the tests then step the host and read the camera's transform.
 * Scenes are laid out along Z with the body at the origin facing +Z, so "behind" means negative Z.
 * Some checks run after each frame, because a camera that dips through a wall and then recovers
 * must still fail.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Kits.Cameras;

namespace MechShift.Kits.Tests.Cameras;

public class CameraClearanceTests
{
    /// <summary>A body 2 m tall with a mesh and a moving capsule, facing +Z, at the origin.</summary>
    private static SceneObject Body(HeadlessHost host)
    {
        var body = host.CreateObject("Body");
        var part = host.CreateObject("Torso", body);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        part.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(1, 2, 1));
        // The capsule spans y 0 to 2, the same height as the torso mesh above. Being kinematic
        // matters because there is no floor: the tests count on the body staying at the origin.
        body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; c.Center = Vector3.UnitY; });
        body.AddComponent<Rigidbody>().IsKinematic = true;
        return body;
    }

    /// <summary>A static wall across the way behind the body, its near face <paramref name="behind"/> metres back.</summary>
    private static void WallBehind(HeadlessHost host, float behind)
    {
        var wall = host.CreateObject("Wall");
        // The box is 1 m deep, so its centre goes half a metre beyond the near face: with behind =
        // 3 the centre is at z -3.5 and the wall fills -4 to -3.
        wall.Transform.Position = new Vector3(0, 3, -behind - 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 6, 1);
    }

    /// <summary>
    /// The distances set here all exceed the 3 m to the further wall, so a rig that ignored the
    /// wall would put its eye beyond it and fail. A name other than "orbit" or "chase" falls
    /// through to the mounted rig.
    /// </summary>
    private static void Rig(string rig, SceneObject cam, Transform target)
    {
        switch (rig)
        {
            case "orbit":
                cam.AddComponent<OrbitCamera>(o => { o.Target = target; o.Distance = 6f; o.Pitch = 10f; });
                break;
            case "chase":
                cam.AddComponent<FollowCamera>(f => { f.Target = target; f.Distance = 8f; f.Height = 3f; });
                break;
            default:
                // Mounted behind and above on a carrier that stands with the body.
                var carrier = cam.Host.CreateObject("Carrier");
                // Parent first, then offset, so that the position below is read relative to the
                // carrier.
                cam.Transform.SetParent(carrier.Transform);
                cam.Transform.LocalPosition = new Vector3(0, 3.5f, -7f);
                cam.AddComponent<MountedCamera>(m => m.Watched = target);
                break;
        }
    }

    [Theory]
    [InlineData("orbit", 3f)]
    [InlineData("chase", 3f)]
    [InlineData("mounted", 3f)]
    // A wall hard behind the body: the eye would have to stand inside the body to stay in front of it.
    [InlineData("orbit", 0.3f)]
    [InlineData("chase", 0.3f)]
    [InlineData("mounted", 0.3f)]
    public void A_rig_beside_a_wall_stays_on_the_near_side_and_out_of_the_body(string rig, float behind)
    {
        using var host = new HeadlessHost();
        var body = Body(host);
        WallBehind(host, behind);
        var cam = host.CreateObject("Camera");
        Rig(rig, cam, body.Transform);
        // One fixed box serves for all frames because the body does not move; it is centred on the
        // torso at y 1.
        var bounds = new Bounds(new Vector3(0, 1, 0), new Vector3(0.5f, 1, 0.5f));
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            var eye = cam.Transform.Position;
            // The near face minus the sphere's room: never at or past the wall.
            Assert.True(eye.Z > -behind - 0.05f, $"{rig}: frame {frame} the eye is at {eye}, behind the wall's face at {-behind}");
            // With the wall at 0.3 m its face lies inside the torso's own depth, which reaches
            // back to z -0.5. There is no gap between the two, so the eye has to leave the body
            // another way, such as over the top.
            Assert.False(bounds.Contains(eye), $"{rig}: frame {frame} the eye {eye} is inside the body");
        }
    }

    [Fact]
    public void Once_the_wall_is_gone_the_eye_goes_back_out_gradually_not_in_one_jump()
    {
        using var host = new HeadlessHost();
        var body = Body(host);
        WallBehind(host, 2f);
        var cam = host.CreateObject("Camera").AddComponent<OrbitCamera>(o => { o.Target = body.Transform; o.Distance = 6f; o.Pitch = 0f; });
        host.Step(10);
        // Pitch 0 keeps the eye level with this point, so the distance to it is the camera's
        // actual arm length and can be compared with Distance directly.
        var pivot = body.Transform.Position + Vector3.UnitY * cam.LookHeight;
        float near = Vector3.Distance(cam.Transform.Position, pivot);
        Assert.InRange(near, 0.3f, 2f);

        // Find relies on the name "Wall" that WallBehind gives its object.
        host.Destroy(host.Find("Wall"));
        host.Step();
        host.Step();
        float next = Vector3.Distance(cam.Transform.Position, pivot);
        // Two steps after the wall goes, the arm may not have shrunk, nor have passed 4 m of its
        // free 6 m; a jump straight to 6 would fail.
        Assert.InRange(next, near, 4f);
        host.Step(180);
        // The last argument is decimal places: the full distance must be back to within a tenth or
        // so.
        Assert.Equal(6f, Vector3.Distance(cam.Transform.Position, pivot), 1);
    }

    [Fact]
    public void A_mounted_camera_backs_off_as_the_body_it_watches_grows_past_it()
    {
        using var host = new HeadlessHost();
        var body = host.CreateObject("Fold");
        var limb = host.CreateObject("Limb", body);
        var mesh = limb.AddComponent<MeshRenderer>();
        mesh.Mesh = Primitives.Box(1f);
        var cam = host.CreateObject("FoldCamera", body);
        cam.Transform.LocalPosition = new Vector3(1.2f, 3.2f, -6.5f);
        var mount = cam.AddComponent<MountedCamera>(m => m.Watched = body.Transform);
        for (int frame = 0; frame < 60; frame++)
        {
            // A limb swinging out behind and up, ten metres long by the end.
            float size = 1 + frame * 0.3f;
            // Size runs from 1 to 18.7 at frame 59. The position below shifts the limb by half its
            // size, so it spans y 0 to size and z -size to 0; from frame 19 (size 6.7) it reaches
            // further back than the mount's 6.5.
            limb.Transform.LocalScale = new Vector3(2, size, size);
            limb.Transform.LocalPosition = new Vector3(0, size / 2, -size / 2);
            host.Step();
            // Read after the step, so that the eye is compared with the limb as it stands in this
            // same frame.
            var grown = mesh.WorldBounds;
            Assert.False(grown.Contains(cam.Transform.Position), $"frame {frame}: the eye {cam.Transform.Position} is inside the limb {grown}");
            // Still looking at the body.
            var toPivot = Vector3.Normalize(body.Transform.Position + Vector3.UnitY * mount.LookHeight - cam.Transform.Position);
            // A dot product above 0.99 allows about 8 degrees between the view and the line to the
            // pivot.
            Assert.True(Vector3.Dot(cam.Transform.Forward, toPivot) > 0.99f);
        }
    }

    [Fact]
    public void A_chase_camera_far_behind_a_low_flyer_still_looks_down_at_it()
    {
        using var host = new HeadlessHost();
        var flyer = host.CreateObject("Flyer");
        flyer.Transform.Position = new Vector3(0, 4, 0);
        // 23 back and 1 up is a slope of about 2.5 degrees at most, which is why the angle has to
        // come from MinElevation and not from Height.
        var follow = host.CreateObject("Camera").AddComponent<FollowCamera>(f => { f.Target = flyer.Transform; f.Distance = 23f; f.Height = 1f; });
        host.Step(5);
        var look = flyer.Transform.Position + Vector3.UnitY * follow.LookHeight - follow.Transform.Position;
        // The arcsine of the downward part of the unit view line gives its angle below the horizon
        // in degrees.
        float down = MathF.Asin(-Vector3.Normalize(look).Y) * 180 / MathF.PI;
        Assert.True(down >= follow.MinElevation - 0.5f, $"looks down {down} degrees");
    }
}
