/*
 * Checks the asset cache each host carries: keys and families describe how to build an asset, and
 * host.Assets builds it on first request, then hands back the same instance. The keys are static
 * and shared by the tests, while the built assets belong to one host. Disposing the host releases
 * them through its renderer or their own Dispose, which RecordingRenderer and Handle make visible.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Assets;

public class AssetCacheTests
{
    /// <summary>
    /// Shared by every test that builds Crate, so a test must compare it with a value taken at its
    /// own start.
    /// </summary>
    private static int _crateBuilds;

    private static readonly AssetKey<Mesh> Crate = new("Crate", () =>
    {
        _crateBuilds++;
        return Primitives.Box(1f);
    });

    private static readonly AssetKey<Mesh> Ball = new("Ball", static () => Primitives.Sphere(0.5f, 8));

    /// <summary>
    /// The tuple is compared by value, so an equal colour and size find the same mesh. Size becomes
    /// the box's X extent, which lets a test recognise which member it got.
    /// </summary>
    private static readonly AssetFamily<(Color Paint, int Size), Mesh> Wing =
        new("Wing", static k => Primitives.Box(new Vector3(k.Size, 0.1f, 1f)));

    /// <summary>A renderer that notes what it is told to let go of.</summary>
    private sealed class RecordingRenderer : IRenderer
    {
        /// <summary>
        /// Keeps the order of release calls, with meshes and textures in one list so that their
        /// relative order can be checked.
        /// </summary>
        public List<object> Released { get; } = [];

        public int Width => 1280;

        public int Height => 720;

        public void Render(GameHost host)
        {
        }

        public bool SaveScreenshot(string path) => false;

        public void Release(Mesh mesh) => Released.Add(mesh);

        public void Release(Texture2D texture) => Released.Add(texture);
    }

    private sealed class Handle : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_host_builds_each_asset_once_and_another_host_builds_its_own()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        int before = _crateBuilds;

        var a = first.Assets.Get(Crate);
        var again = first.Assets.Get(Crate);
        var other = second.Assets.Get(Crate);

        Assert.Same(a, again);
        Assert.NotSame(a, other);
        Assert.NotSame(a, first.Assets.Get(Ball));
        // One build per host; the second request to the first host adds none.
        Assert.Equal(2, _crateBuilds - before);
        Assert.True(first.Assets.Has(Crate));
        Assert.Equal(2, first.Assets.Count);
    }

    [Fact]
    public void A_family_builds_one_asset_per_argument()
    {
        using var host = new HeadlessHost();
        var red = Color.FromHex("#FF0000");

        var small = host.Assets.Get(Wing, (red, 1));
        var large = host.Assets.Get(Wing, (red, 3));

        Assert.Same(small, host.Assets.Get(Wing, (red, 1)));
        Assert.NotSame(small, large);
        // Same size but another paint: both parts of the argument count.
        Assert.NotSame(small, host.Assets.Get(Wing, (Color.White, 1)));
        Assert.Equal(3f, large.Bounds.Size.X, 3);
    }

    [Fact]
    public void Shutting_the_host_down_releases_what_it_built_and_refuses_more()
    {
        var renderer = new RecordingRenderer();
        var handle = new Handle();
        var texture = new Texture2D("Picture", 2, 2);
        var host = new HeadlessHost(backends: new HostBackends { Renderer = renderer });
        var mesh = host.Assets.Get(Crate);
        var wing = host.Assets.Get(Wing, (Color.White, 2));
        host.Assets.Get(new AssetKey<Texture2D>("Picture", () => texture));
        host.Assets.Get(new AssetKey<Handle>("Handle", () => handle));
        // A table of parts: one made for it, one shared with whoever else asks for the ball.
        var parts = host.Assets.Get(new AssetKey<Mesh[]>("Parts", static a => [a.Own(Primitives.Box(2f)), a.Get(Ball)]));

        host.Dispose();
        // Disposing twice must be harmless: the exact list below would show any asset released
        // again.
        host.Dispose();

        // Release runs in reverse order of building. The build order was crate, wing, picture,
        // handle, box, ball; the handle is missing here because it is disposed, not given to the
        // renderer.
        Assert.Equal([parts[1], parts[0], texture, wing, mesh], renderer.Released);
        Assert.True(handle.Disposed);
        Assert.Equal(0, host.Assets.Count);
        Assert.Throws<ObjectDisposedException>(() => host.Assets.Get(Ball));
    }

    [Fact]
    public void A_hit_allocates_nothing()
    {
        using var host = new HeadlessHost();
        // Both assets are built before measuring, so the loop contains only hits.
        host.Assets.Get(Crate);
        host.Assets.Get(Wing, (Color.White, 1));

        long bytes = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                host.Assets.Get(Crate);
                host.Assets.Get(Wing, (Color.White, 1));
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_recipe_that_asks_for_itself_fails_naming_it_and_can_be_asked_again()
    {
        using var host = new HeadlessHost();
        bool loop = true;
        AssetKey<Mesh>? self = null;
        // The lambda captures self and loop as variables, so it sees the key assigned after it was
        // created and the later change of loop.
        self = new AssetKey<Mesh>("Ouroboros", () => loop ? host.Assets.Get(self!) : Primitives.Box(1f));

        var error = Assert.Throws<InvalidOperationException>(() => host.Assets.Get(self));
        loop = false;

        Assert.Contains("'Ouroboros'", error.Message, StringComparison.Ordinal);
        // The failed attempt must leave no mark on the key, or this request would be refused as
        // well.
        Assert.Equal("Box", host.Assets.Get(self).Name);
    }

    [Fact]
    public void A_family_member_that_asks_for_itself_is_refused_at_once_and_what_it_made_is_still_released()
    {
        var renderer = new RecordingRenderer();
        var host = new HeadlessHost(backends: new HostBackends { Renderer = renderer });
        int depth = 0;
        var parts = new List<Mesh>();
        AssetFamily<int, Mesh>? self = null;
        // The depth cap only keeps a broken cache from overflowing the stack; a sound one never reaches it.
        self = new AssetFamily<int, Mesh>("Ouroboros", (a, size) =>
        {
            // The part is made before the recursive request, so it already exists when the build
            // is refused.
            parts.Add(a.Own(Primitives.Box(2f)));
            return ++depth < 50 ? a.Get(self!, size) : Primitives.Box(size);
        });

        var error = Assert.Throws<InvalidOperationException>(() => host.Assets.Get(self, 7));

        // The recipe ran once: the nested request was refused before entering it again.
        Assert.Equal(1, depth);
        Assert.Contains("'Ouroboros'", error.Message, StringComparison.Ordinal);
        Assert.Contains("7", error.Message, StringComparison.Ordinal);
        // The refused member is not kept, but the part it owned still is.
        Assert.Equal(1, host.Assets.Count);
        // Another argument builds, and the refused one can be asked again once its recipe is sound.
        depth = 100;
        // With depth past 50 the recipe takes its plain branch, so X equals the argument.
        Assert.Equal(3f, host.Assets.Get(self, 3).Bounds.Size.X, 3);
        Assert.Equal(7f, host.Assets.Get(self, 7).Bounds.Size.X, 3);
        host.Dispose();
        // Three parts and two members, the part the refused build made among them.
        Assert.Equal(5, renderer.Released.Count);
        Assert.Contains(parts[0], renderer.Released);
    }
}
