/*
 * Opens real desktop windows on small scenes and judges the rendered result by the pixels of a
 * saved screenshot and by the renderer's counters. A test typically builds its scene inside
 * WindowThread.Run, runs a fixed number of frames, projects known world points to screen pixels,
 * and loads the picture after the host is disposed. Points and counters have to be read while the
 * host lives, so they leave the lambda through captured locals. BuildScene supplies the shared
 * sky, fog, sun, camera and two cubes, and the colour checks rest on its values.
 */
using System.Numerics;
using MechShift.Desktop.Platform;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Desktop.Tests;

public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// The picture checks are worked out from these two: red is about 25 of 255 at the top of the
    /// sky and 178 at the horizon, so red rising downwards shows the gradient.
    /// </summary>
    private static readonly Color SkyTop = new(0.10f, 0.30f, 0.80f);
    private static readonly Color SkyHorizon = new(0.70f, 0.80f, 0.90f);
    /// <summary>
    /// xUnit builds a new instance for every test and row, so each writes into its own folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("mechshift-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The fixed frame time makes what is drawn independent of the machine's speed. Zero frames
    /// sets no end, so such a run has to be ended by Quit.
    /// </summary>
    private static DesktopOptions Unattended(string? screenshot = null, int frames = 3) => new()
    {
        Width = 800,
        Height = 450,
        MaxFrames = frames,
        FixedFrameTime = 1f / 60f,
        ScreenshotPath = screenshot,
        Vsync = false,
        TargetFps = 0,
    };

    /// <summary>
    /// The camera stands at z -6 looking toward +Z with +X on its right, so the red cube belongs in
    /// the right half of the picture and the blue one in the left. It is returned because the tests
    /// need it to turn world points into pixels.
    /// </summary>
    private static Camera BuildScene(GameHost host)
    {
        var settings = host.Rendering.Settings;
        settings.Sky = new Sky("Test", SkyTop, SkyHorizon);
        settings.AmbientColor = new Color(0.25f, 0.25f, 0.25f);
        settings.FogEnabled = true;
        settings.FogColor = SkyHorizon;
        // The two cubes are about 6 units from the camera, well before the fog begins; a face at z
        // 48.5 is about 54.5 units off, most of the way to FogEnd.
        settings.FogStart = 15;
        settings.FogEnd = 60;

        var sun = host.CreateObject("Sun");
        // This turn makes the light travel about (0.32, -0.77, 0.56). A top face meets it at 0.77
        // and a face toward the camera at 0.56, so tops come out brighter.
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();

        var camera = host.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 1.5f, -6);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        var cam = camera.AddComponent<Camera>();

        var cube = Primitives.Box();
        Cube(host, cube, new Vector3(1.5f, 0.5f, 0), new Material("Red", new Color(0.9f, 0.1f, 0.1f)));
        Cube(host, cube, new Vector3(-1.5f, 0.5f, 0), new Material("Blue", new Color(0.1f, 0.2f, 0.9f)));
        return cam;
    }

    /// <summary>
    /// The scale is nullable because Vector3.One is not a compile-time constant and cannot be a
    /// default value; null means unscaled.
    /// </summary>
    private static MeshRenderer Cube(GameHost host, Mesh mesh, Vector3 at, Material material, Vector3? scale = null)
    {
        var o = host.CreateObject(material.Name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }

    /// <summary>
    /// Lighting changes how bright a face is, so the test compares channels instead of an exact
    /// colour: red must be clearly lit and over twice each of the others.
    /// </summary>
    private static bool IsRed((int R, int G, int B) c) => c.R > 120 && c.R > 2 * c.G && c.R > 2 * c.B;

    /// <summary>
    /// The blue material has twice as much green as red, so green gets a fixed margin of 40 instead
    /// of a ratio. Unshaded it is about (26, 51, 230), which passes all three conditions.
    /// </summary>
    private static bool IsBlue((int R, int G, int B) c) => c.B > 120 && c.B > 2 * c.R && c.B > c.G + 40;

    /// <summary>
    /// Drops the depth. The result can be looked up directly in a screenshot only because the
    /// picture has the size of the window.
    /// </summary>
    private static Vector2 Pixel(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public async Task The_window_shows_the_scene_the_right_way_round_lit_under_its_sky_and_saves_it_where_asked()
    {
        Screenshot.RequireDisplay();
        Vector2 redFront = default, redTop = default, blueFront = default, farRed = default;
        bool saved = false;
        await WindowThread.Run(() =>
        {
            // The screenshot path is relative, so the current directory is moved to the test
            // folder to see where it lands. It is a process-wide setting and is restored even if
            // the run fails.
            string previous = Environment.CurrentDirectory;
            Environment.CurrentDirectory = _folder;
            try
            {
                // The "shots" folder does not exist yet, so saving has to create it.
                using var host = new DesktopHost(new HostOptions(), Unattended(Path.Combine("shots", "frame.png")));
                var cam = BuildScene(host);
                // Scaled by 3 around z 50, this cube has its near face at 48.5, the depth used for
                // farRed below.
                Cube(host, Primitives.Box(), new Vector3(3, 1, 50), new Material("FarRed", new Color(0.9f, 0.1f, 0.1f)), new Vector3(3));
                Assert.Equal(800, host.ScreenWidth);
                Assert.Equal(450, host.ScreenHeight);
                // The cubes are one unit wide and centred on z 0, so z -0.5 is the face toward the
                // camera; redTop below lies on the upper face at y 1.
                redFront = Pixel(cam, new Vector3(1.5f, 0.45f, -0.5f));
                redTop = Pixel(cam, new Vector3(1.5f, 1f, 0.1f));
                blueFront = Pixel(cam, new Vector3(-1.5f, 0.45f, -0.5f));
                farRed = Pixel(cam, new Vector3(3, 1, 48.5f));

                // Run returns whether the requested screenshot was written, not merely that the
                // loop ended.
                saved = host.Run();

                Assert.Equal(3, host.FramesRun);
            }
            finally
            {
                Environment.CurrentDirectory = previous;
            }
        });

        Assert.True(saved);
        var shot = Screenshot.Load(Path.Combine(_folder, "shots", "frame.png"));
        Assert.Equal((800, 450), (shot.Width, shot.Height));

        // The engine's camera puts +X on the right; the picture must agree.
        Assert.True(redFront.X > 400 && blueFront.X < 400);
        Assert.True(IsRed(shot.At(redFront.X, redFront.Y)), $"red cube's face at {redFront} is {shot.At(redFront.X, redFront.Y)}");
        Assert.True(IsBlue(shot.At(blueFront.X, blueFront.Y)), $"blue cube's face at {blueFront} is {shot.At(blueFront.X, blueFront.Y)}");
        // Looks at the same height on the opposite side: a picture flipped left to right would
        // show red there.
        Assert.False(IsRed(shot.At(800 - redFront.X, redFront.Y)), "the red cube also shows mirrored on the left");

        // The sun comes from above: the top face is brighter than the front face.
        var top = shot.At(redTop.X, redTop.Y);
        var front = shot.At(redFront.X, redFront.Y);
        Assert.True(IsRed(top) && top.R > front.R + 20, $"top {top} is not brighter than front {front}");

        // Far off, the same red has all but faded into the fog: near the fog colour, a little redder.
        var far = shot.At(farRed.X, farRed.Y);
        var fog = (R: (int)(SkyHorizon.R * 255), G: (int)(SkyHorizon.G * 255), B: (int)(SkyHorizon.B * 255));
        // The fog is about (178, 204, 229), where red is 51 below blue. The cube has to be within
        // 40 of its green and blue, yet have red less than 41 below blue, so some of its own
        // colour must survive.
        Assert.True(Math.Abs(far.G - fog.G) < 40 && Math.Abs(far.B - fog.B) < 40 && far.R - far.B > fog.R - fog.B + 10, $"far red cube {far} is not fogged toward {fog}");

        // Sky in the top corners, bluer at the top than toward the horizon.
        var corner = shot.At(2, 2);
        // Row 120 is still sky but nearer the horizon than row 2, so it should be paler.
        var lower = shot.At(2, 120);
        Assert.True(corner.B > corner.R + 40, $"top-left corner {corner} is not sky");
        Assert.True(shot.At(797, 2).B > shot.At(797, 2).R + 40);
        Assert.True(corner.R < lower.R, $"sky at the top {corner} should be deeper than lower down {lower}");
        // Both samples must stay between the two sky colours, with 4 steps of slack for rounding:
        // red at least 21 at the top and at most 182 lower down.
        Assert.True(corner.R >= (int)(SkyTop.R * 255) - 4 && lower.R <= (int)(SkyHorizon.R * 255) + 4);
    }

    [Fact]
    public async Task Many_copies_mirrored_objects_see_through_surfaces_and_particles_all_show()
    {
        Screenshot.RequireDisplay();
        string path = Path.Combine(_folder, "many.png");
        Vector2[] greens = [];
        Vector2 plain = default, mirrored = default, glass = default, blueBeside = default, puffCentre = default;
        int particles = 0;
        await WindowThread.Run(() =>
        {
            using var host = new DesktopHost(new HostOptions(), Unattended(path, frames: 4));
            var cam = BuildScene(host);
            // The row of copies stands under the red and blue cubes: without the shadow map they
            // are all lit alike, which is what this test compares (shadows have their own below).
            host.Rendering.Settings.Quality = GraphicsQuality.Low;
            var cube = Primitives.Box();
            var green = new Material("Green", new Color(0.1f, 0.8f, 0.2f));
            // Eight copies of one mesh and material: drawn instanced.
            for (int i = 0; i < 8; i++)
                Cube(host, cube, new Vector3(-3.5f + i, -1.2f, 1), green, new Vector3(0.6f));
            // The same cube mirrored must show its outside, shaded as the plain one.
            var grey = new Material("Grey", new Color(0.7f, 0.7f, 0.7f));
            Cube(host, cube, new Vector3(-0.6f, 1.9f, 1), grey, new Vector3(0.5f));
            // A negative scale on one axis reverses the winding of the triangles, so culling that
            // ignored it would drop the outer faces and show the inside.
            Cube(host, cube, new Vector3(0.6f, 1.9f, 1), grey, new Vector3(-0.5f, 0.5f, 0.5f));
            // A white half-see-through pane in front of the blue cube.
            Cube(host, Primitives.Quad(0.5f, 0.5f), new Vector3(-1.5f, 0.5f, -1.2f), new Material("Glass", new Color(1, 1, 1, 0.5f)));
            // A puff of orange particles up in the sky.
            var puff = host.CreateObject("Puff");
            puff.Transform.Position = new Vector3(0, 4.2f, 2);
            var ps = puff.AddComponent<ParticleSystem>(p =>
            {
                // No steady emission, no speed and no radius: the five particles of the burst at
                // time 0 stay stacked on the emitter, so the pixel at its centre is sure to be
                // covered.
                p.RateOverTime = 0;
                p.StartSpeed = 0f;
                p.ShapeRadius = 0;
                p.StartSize = 1.2f;
                p.StartColor = new Color(1f, 0.5f, 0f);
                p.AddBurst(0, 5);
            });

            Assert.True(host.Run());

            // The counters are read after the run but inside the lambda, while the host and its
            // renderer still exist.
            var renderer = host.RaylibRenderer;
            Assert.True(renderer.InstancedDrawCalls >= 1, "the copies were not instanced");
            Assert.Equal(5, renderer.ParticlesDrawn);
            // Copies scaled to 0.6 around z 1 have their near face at 0.7. The grey cubes, scaled
            // to 0.5, have theirs at 0.75, so 0.76 lands on practically the same pixel.
            greens = [.. Enumerable.Range(0, 8).Select(i => Pixel(cam, new Vector3(-3.5f + i, -1.2f, 0.7f)))];
            plain = Pixel(cam, new Vector3(-0.6f, 1.9f, 0.76f));
            mirrored = Pixel(cam, new Vector3(0.6f, 1.9f, 0.76f));
            glass = Pixel(cam, new Vector3(-1.5f, 0.5f, -1.2f));
            // This point is on the same blue face but up and to the right of the pane, giving the
            // uncovered colour to compare with.
            blueBeside = Pixel(cam, new Vector3(-1.1f, 0.85f, -0.5f));
            puffCentre = Pixel(cam, puff.Transform.Position);
            particles = ps.ParticleCount;
        });

        var shot = Screenshot.Load(path);
        foreach (var g in greens)
        {
            var c = shot.At(g.X, g.Y);
            Assert.True(c.G > 120 && c.G > 2 * c.R && c.G > 2 * c.B, $"copy at {g} is {c}");
        }
        var a = shot.At(plain.X, plain.Y);
        var b = shot.At(mirrored.X, mirrored.Y);
        // The material is grey, so comparing red alone is enough to compare the shading.
        Assert.True(Math.Abs(a.R - b.R) < 12, $"mirrored cube {b} is shaded unlike the plain one {a}");
        var seen = shot.At(glass.X, glass.Y);
        var bare = shot.At(blueBeside.X, blueBeside.Y);
        Assert.True(IsBlue(bare), $"blue beside the pane is {bare}");
        // Half-transparent white over blue lifts red but leaves blue in the lead. A missing pane
        // would fail the first condition, an opaque white one the second.
        Assert.True(seen.R > bare.R + 60 && seen.B > seen.R, $"through the pane {seen} vs bare {bare}");
        var orange = shot.At(puffCentre.X, puffCentre.Y);
        Assert.True(orange.R > 180 && orange.R > orange.B + 80, $"particle puff at {puffCentre} is {orange}");
        Assert.Equal(5, particles);
    }

    /// <summary>
    /// Low quality is the control: it draws no shadow map, so the same two floor points must look
    /// alike there and differ only at the other levels.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public async Task The_sun_throws_a_cube_s_shadow_onto_the_floor_at_medium_and_high_quality(GraphicsQuality quality)
    {
        Screenshot.RequireDisplay();
        string path = Path.Combine(_folder, $"shadow{(int)quality}.png");
        Vector2 shaded = default, open = default;
        // Starts at -1 so that the check for 0 casters can pass only when the value was really
        // read from the renderer.
        int casters = -1;
        await WindowThread.Run(() =>
        {
            using var host = new DesktopHost(new HostOptions(), Unattended(path, frames: 4));
            var cam = BuildScene(host);
            host.Rendering.Settings.Quality = quality;
            host.Rendering.Settings.ShadowStrength = 0.8f;
            // A wide grey floor under the two cubes; the sun travels +X, -Y, +Z, so the blue cube's
            // shadow falls beyond it and to its right.
            Cube(host, Primitives.Box(), new Vector3(0, -0.05f, 2), new Material("Floor", new Color(0.8f, 0.8f, 0.8f)), new Vector3(12, 0.1f, 12));
            var sunDir = host.Rendering.Sun!.Direction;
            // Down the sunlight from a point inside the blue cube to the floor, on the side the camera sees.
            var inside = new Vector3(-1.2f, 0.9f, 0);
            // Scales the light's direction so that it drops exactly the height of the point. With
            // y about -0.77, a drop of 0.9 takes 1.17 steps and lands near (-0.82, 0, 0.65), on
            // the floor's upper face at y 0.
            var underBlue = inside + sunDir * (inside.Y / -sunDir.Y);
            Assert.True(host.Run());
            shaded = Pixel(cam, underBlue);
            // A cube one unit high throws its shadow about 0.73 further along Z, so the shadows
            // end near z 1.23 and this point stays in the sun.
            open = Pixel(cam, new Vector3(0, 0, 3.5f));
            casters = host.RaylibRenderer.ShadowCasters;
        });

        var shot = Screenshot.Load(path);
        var inShadow = shot.At(shaded.X, shaded.Y);
        var inSun = shot.At(open.X, open.Y);
        // Has to come first: at low quality an all-black picture would also pass as evenly lit.
        Assert.True(inSun.R > 60, $"the floor in the sun is lit ({inSun}): the picture is not black");
        if (quality == GraphicsQuality.Low)
        {
            Assert.Equal(0, casters);
            Assert.True(Math.Abs(inShadow.R - inSun.R) < 25, $"without a shadow map the floor is lit alike ({inShadow} vs {inSun})");
            return;
        }
        // Two is the number of cubes; the bound is a minimum, so the count may also include the
        // floor.
        Assert.True(casters >= 2, $"the cubes were drawn into the shadow map ({casters})");
        Assert.True(inShadow.R < inSun.R * 0.75f, $"the floor behind the blue cube is in its shadow ({inShadow} vs {inSun})");
    }

    [Fact]
    public async Task A_second_window_in_the_same_process_draws_its_text_as_the_first_did()
    {
        Screenshot.RequireDisplay();
        // Lettering drawn with the first window's font handles comes out as blocks or not at all:
        // the count of bright pixels over the words tells the two apart.
        var counts = new List<int>();
        for (int run = 0; run < 2; run++)
        {
            string shot = Path.Combine(_folder, $"text{run}.png");
            // The host is disposed when this lambda ends, so the first window is gone before the
            // second one opens.
            await WindowThread.Run(() =>
            {
                using var host = new DesktopHost(new HostOptions(), Unattended(shot));
                BuildScene(host);
                var canvas = host.CreateObject("Canvas").AddComponent<Engine.UI.Canvas>();
                var label = host.CreateObject("Label", canvas.Object);
                // Places the text from (20, 20) to (780, 100), the same rectangle whose pixels are
                // counted below.
                label.AddComponent<Engine.UI.RectTransform>(r => r.SetAnchored(Vector2.Zero, new Vector2(20, 20), new Vector2(760, 80)));
                label.AddComponent<Engine.UI.Text>(t =>
                {
                    t.Content = "Robots and rides 0123456789";
                    t.FontSize = 48;
                    t.Color = Color.White;
                });
                Assert.True(host.Run());
            });
            var picture = Screenshot.Load(shot);
            // Counts near-white pixels only. Even the palest sky stays out, because its red is
            // about 178, so what remains is lettering.
            int bright = 0;
            for (int y = 20; y < 100; y++)
                for (int x = 20; x < 780; x++)
                    if (picture.At(x, y) is { R: > 230, G: > 230, B: > 230 })
                        bright++;
            counts.Add(bright);
        }
        // Without this floor two empty pictures would agree with each other and pass the
        // comparison.
        Assert.True(counts[0] > 500, $"the first window drew {counts[0]} bright pixels of lettering");
        // Allows a tenth either way: 1000 bright pixels in the first window accept 900 to 1100 in
        // the second.
        Assert.InRange(counts[1], counts[0] * 9 / 10, counts[0] * 11 / 10);
    }

    [Fact]
    public async Task A_mesh_from_the_hosts_cache_leaves_the_gpu_with_the_cache_while_the_scenes_own_meshes_stay()
    {
        Screenshot.RequireDisplay();
        var key = new Engine.Assets.AssetKey<Mesh>("Crate", static () => Primitives.Box(0.8f));
        await WindowThread.Run(() =>
        {
            using var host = new DesktopHost(new HostOptions(), Unattended());
            BuildScene(host);
            var cached = host.Assets.Get(key);
            var own = Cube(host, cached, new Vector3(0, 2, 0), new Material("Green", new Color(0.1f, 0.8f, 0.2f)));
            // This mesh is made directly and never enters the host's cache, so emptying the cache
            // must not touch it.
            var plain = Primitives.Sphere(0.4f, 8);
            Cube(host, plain, new Vector3(0, 0.5f, 1), own.Material!);
            Assert.True(host.Run());
            var gpu = host.RaylibRenderer.Meshes;
            // Both meshes must have reached the GPU during the run, or their absence later would
            // prove nothing.
            Assert.True(gpu.Holds(cached) && gpu.Holds(plain));

            host.Assets.Dispose();

            // The crate must go even though a renderer in the scene still refers to it: the cache
            // decides how long its meshes stay on the GPU.
            Assert.False(gpu.Holds(cached));
            Assert.True(gpu.Holds(plain));
        });
    }

    [Fact]
    public async Task Quitting_ends_the_run_and_a_screenshot_that_cannot_be_written_is_reported_as_failed()
    {
        Screenshot.RequireDisplay();
        // A plain file stands where the screenshot's folder would have to be, so the picture
        // cannot be written there.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        await WindowThread.Run(() =>
        {
            // With zero frames nothing but the QuitAtFrame component ends this run.
            using var host = new DesktopHost(new HostOptions(), Unattended(Path.Combine(blocker, "shot.png"), frames: 0));
            BuildScene(host);
            host.CreateObject("Quitter").AddComponent<QuitAtFrame>();

            bool saved = host.Run();

            Assert.False(saved);
            // Frames count from 0 and the frame that asks to quit is still finished, so quitting
            // in frame 2 gives 3 frames run.
            Assert.Equal(QuitAtFrame.Frame + 1, host.FramesRun);
            // The failure is told through the return value and the log; an exception out of Run
            // would fail the test earlier.
            Assert.Contains(host.Log.Recent, line => line.Contains("No screenshot written", StringComparison.Ordinal));
        });
    }

    [Fact]
    public async Task The_bare_loop_redraws_the_view_it_took_and_the_run_writes_its_frame_figures()
    {
        Screenshot.RequireDisplay();
        string shot = Path.Combine(_folder, "bare.png");
        string stats = Path.Combine(_folder, "figures", "stats.json");
        Vector2 red = default, blue = default;
        await WindowThread.Run(() =>
        {
            var options = Unattended(shot, frames: 8);
            // Of the 8 frames, numbered from 0, the bare loop takes over at frame 3, so both the
            // screenshot and the frames after the 4 of warm-up come from it.
            using var host = new DesktopHost(new HostOptions(), new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                MaxFrames = options.MaxFrames,
                FixedFrameTime = options.FixedFrameTime,
                ScreenshotPath = shot,
                Vsync = false,
                TargetFps = 0,
                BareDrawFrom = 3,
                FrameStatsPath = stats,
                StatsWarmUpFrames = 4,
            });
            var cam = BuildScene(host);
            red = Pixel(cam, new Vector3(1.5f, 0.45f, -0.5f));
            blue = Pixel(cam, new Vector3(-1.5f, 0.45f, -0.5f));

            Assert.True(host.Run());
            Assert.Equal(8, host.FramesRun);
        });

        var picture = Screenshot.Load(shot);
        // The picture is of the last frame, so finding both cubes in place shows that the bare
        // loop still redraws the view it took over.
        Assert.True(IsRed(picture.At(red.X, red.Y)), $"red cube at {red} is {picture.At(red.X, red.Y)}");
        Assert.True(IsBlue(picture.At(blue.X, blue.Y)), $"blue cube at {blue} is {picture.At(blue.X, blue.Y)}");

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        // The last frame, held back for the screenshot, is not among the figures.
        Assert.Equal(7, root.GetProperty("frames").GetInt32());
        Assert.Equal(4, root.GetProperty("warmUp").GetInt32());
        Assert.True(root.GetProperty("medianMs").GetDouble() > 0);
        Assert.True(root.GetProperty("p95Ms").GetDouble() >= root.GetProperty("medianMs").GetDouble());
        Assert.True(root.GetProperty("firstFrameMs").GetDouble() > 0);
        Assert.True(root.GetProperty("peakResidentMB").GetDouble() > 10);
        // Once warmed up, the loop is expected to allocate no managed memory at all, so a single
        // allocation per frame breaks this.
        Assert.Equal(0, root.GetProperty("bytesPerFrame").GetDouble());
        // The scene's two cubes have different materials, which gives two draw calls.
        Assert.Equal(2, root.GetProperty("drawCalls").GetInt32());
        // One scene ran, from the first frame; the frames' start times run forward from there.
        var scenes = root.GetProperty("sceneStarts");
        Assert.Equal(1, scenes.GetArrayLength());
        Assert.Equal(0, scenes[0].GetProperty("frame").GetInt32());
        var starts = root.GetProperty("frameStartMs").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.Equal(2, starts.Count);
        Assert.True(starts[1] > starts[0]);
    }

    [Fact]
    public void An_unreachable_display_is_reported_with_its_name_instead_of_crashing()
    {
        // Needs no display, so unlike the window tests it does not ask for one first. The reason
        // must name the display that was tried.
        Assert.False(XDisplay.IsReachable(":4711", out string reason));
        Assert.Contains(":4711", reason, StringComparison.Ordinal);
    }

    private sealed class QuitAtFrame : Engine.Core.Component
    {
        public const int Frame = 2;

        protected override void Update()
        {
            // An exact match makes the request once, in the third frame, since the count starts at
            // 0.
            if (Time.FrameCount == Frame)
                Host.Application.Quit();
        }
    }
}
