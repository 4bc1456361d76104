/*
 * Builds small cities from CityPlan values in a headless host and checks that their layout,
 * colliders, ground mesh and navigation map agree with one another. Build loads the city as a
 * scene and hands back both host and city, and the test that calls it disposes the host once it is
 * done with the city. Several checks measure the same thing two ways, such as a collider against
 * the recorded footprint or a ray against the stated height. Plans feeds the theories that must
 * hold for differing layouts. BadPlans calls the builder directly, because there the exception is
 * the result.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.City;

namespace MechShift.Game.Tests.Content;

public class CityTests
{
    /// <summary>
    /// The scene callback stores the city in a captured local, since registering a scene gives the
    /// builder no other way to return it. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, City City) Build(CityPlan plan)
    {
        var host = new HeadlessHost();
        City? city = null;
        host.Scenes.Register("CityTest", s => city = CityBuilder.Build(s, plan));
        host.Scenes.Load("CityTest");
        // The city is handed over only after one step, and the null-forgiving return relies on the
        // scene callback having run by then.
        host.Step();
        return (host, city!);
    }

    /// <summary>
    /// The second plan changes only the seed. The third changes the grid and its measures as well,
    /// so checks cannot lean on default sizes; its 5 blocks per side, for instance, mean 6 x 6 = 36
    /// crossings.
    /// </summary>
    public static TheoryData<CityPlan> Plans => new()
    {
        new CityPlan(),
        new CityPlan { Seed = 77 },
        new CityPlan { Seed = 5, BlocksPerSide = 5, BlockSize = 80, StreetWidth = 16, SidewalkWidth = 5, ParkCount = 2, BuildingKinds = 9 },
    };

    // The ground a building's collider covers, worked out from the collider and its object's pose.
    private static CityRect ColliderFootprint(BoxCollider box)
    {
        // The extremes start at the wrong ends of the float range, so the first corner replaces
        // all four.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // The signs pick the four corners in plan: a size of 10 along X gives offsets of
                // -5 and 5 from the centre. Going through the transform takes in the object's turn
                // and position, and the minimum and maximum then give an exact rectangle for
                // quarter turns.
                var p = box.Transform.TransformPoint(box.Center + new Vector3(sx, 0, sz) * box.Size * 0.5f);
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
            }
        // Turning by 90 degrees leaves float dust on the corners.
        return new CityRect(minX + 1e-3f, minZ + 1e-3f, maxX - 1e-3f, maxZ - 1e-3f);
    }

    /// <summary>
    /// Joins kind and corners of the buildings, then the block kinds, in list order, so the same
    /// buildings in another order give another string. Corners are rounded to two decimals, and the
    /// invariant culture keeps decimal commas from mixing with the separators.
    /// </summary>
    private static string Fingerprint(City city) => string.Join(';', city.Buildings.Select(b =>
        FormattableString.Invariant($"{b.Kind}@{b.Footprint.MinX:F2},{b.Footprint.MinZ:F2},{b.Footprint.MaxX:F2},{b.Footprint.MaxZ:F2}")))
        + "|" + string.Join(';', city.Blocks.Select(b => b.Kind));

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_a_different_one()
    {
        var (h1, a) = Build(new CityPlan { Seed = 42 });
        var (h2, b) = Build(new CityPlan { Seed = 42 });
        var (h3, c) = Build(new CityPlan { Seed = 43 });
        using (h1)
        using (h2)
        using (h3)
        {
            // Two empty cities would have equal fingerprints, so the comparison below means
            // something only once there are buildings.
            Assert.NotEmpty(a.Buildings);
            Assert.Equal(Fingerprint(a), Fingerprint(b));
            // Positions are compared unrounded here, which catches drift too small for the two
            // decimals of the fingerprint.
            Assert.Equal(a.Buildings.Select(x => x.Object.Transform.Position), b.Buildings.Select(x => x.Object.Transform.Position));
            Assert.NotEqual(Fingerprint(a), Fingerprint(c));
        }
    }

    /// <summary>
    /// Works on collider footprints, which come back 1 mm smaller on each side, so walls that
    /// merely touch do not count as overlapping.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void Buildings_stand_inside_their_blocks_off_the_streets_the_sidewalks_and_each_other(CityPlan plan)
    {
        var (host, city) = Build(plan);
        using var _ = host;
        // With few or no buildings the loops below would have little to check, so a minimum comes
        // first.
        Assert.True(city.Buildings.Count > 20, $"only {city.Buildings.Count} buildings");
        var footprints = city.Buildings.Select(b => ColliderFootprint(b.Object.GetComponent<BoxCollider>()!)).ToList();
        // Only blocks of the Buildings kind offer lots, less their sidewalks. A building standing
        // in a park therefore fails even though it is off the streets.
        var building = city.Blocks.Where(b => b.Kind == CityBlockKind.Buildings).Select(b => b.Area.Shrink(plan.SidewalkWidth)).ToList();
        for (int i = 0; i < footprints.Count; i++)
        {
            var f = footprints[i];
            Assert.DoesNotContain(city.Streets, s => s.Overlaps(f));
            // One single lot must hold the whole footprint; a building that straddles two lots
            // fails.
            Assert.Contains(building, lot => lot.Contains(f));
            // Starting at i + 1 compares each pair once and never a building with itself: 21
            // buildings make 210 pairs.
            for (int j = i + 1; j < footprints.Count; j++)
                Assert.False(f.Overlaps(footprints[j]), $"building {i} overlaps building {j}");
        }
        // This one uses the footprint the city records, not the collider's.
        Assert.DoesNotContain(city.Buildings, b => b.Footprint.Overlaps(city.Plaza));
        // Not all alike: the skyline varies.
        Assert.True(city.Buildings.Select(b => b.Height).Distinct().Count() >= 5);
    }

    [Fact]
    public void Buildings_carry_the_tag_and_a_collider_as_big_as_they_look_and_rays_land_on_their_roofs()
    {
        var (host, city) = Build(new CityPlan());
        using var _ = host;
        Assert.All(city.Buildings, b =>
        {
            Assert.Equal("Buildings", b.Object.Tag);
            var box = b.Object.GetComponent<BoxCollider>()!;
            var drawn = b.Object.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // Height and centre together put the box's foot at local zero: a height of 30 needs a
            // centre at 15, so the box runs from 0 to 30.
            Assert.Equal(b.Height, box.Size.Y, 3);
            Assert.Equal(b.Height * 0.5f, box.Center.Y, 3);
            // The collider covers the drawn walls (the roof plant sits on top and has a collider of its own).
            Assert.Equal(drawn.Min.X, -box.Size.X * 0.5f, 3);
            Assert.Equal(drawn.Max.X, box.Size.X * 0.5f, 3);
            Assert.Equal(drawn.Min.Z, -box.Size.Z * 0.5f, 3);
            Assert.Equal(drawn.Max.Z, box.Size.Z * 0.5f, 3);
            // Areas are compared, not sides, because a quarter turn swaps width and depth between
            // the local box and the footprint on the ground. A 12 by 20 building covers 240 either
            // way.
            Assert.Equal(b.Footprint.Width * b.Footprint.Depth, box.Size.X * box.Size.Z, 1);
        });
        // The name filter leaves out objects that share the tag but are not named as buildings, so
        // the tag count can be held against the city's own list.
        Assert.Equal(city.Buildings.Count, host.FindAllWithTag("Buildings").Count(o => o.Name.StartsWith("Building", StringComparison.Ordinal)));

        // At most 40 buildings are probed, which bounds the number of rays; a smaller city is
        // probed whole.
        foreach (var b in city.Buildings.Take(40))
        {
            // Off the centre, clear of the plant on the roof.
            var f = b.Footprint;
            // The ray starts 200 up, one metre in from the footprint's lowest corner, and may
            // travel 300, so it would pass ground level if the building were missing.
            var over = new Vector3(f.MinX + 1, 200, f.MinZ + 1);
            Assert.True(host.Physics.Raycast(over, -Vector3.UnitY, out RaycastHit hit, 300));
            Assert.Same(b.Object, hit.Object);
            Assert.Equal(b.Height, hit.Point.Y, 2);
        }
    }

    /// <summary>
    /// Samples a lattice of points and asks that each lies in an upward triangle of the ground mesh
    /// or inside a street or block rectangle. It works on geometry alone, with no rays, so a
    /// collider cannot hide a gap in what is drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void Seen_from_above_every_spot_of_the_ground_is_drawn_by_the_ground_a_street_or_a_block(CityPlan plan)
    {
        var (host, city) = Build(plan);
        using var _ = host;
        var mesh = city.Root.Transform.Find("Ground")!.Object.GetComponent<MeshRenderer>()!.Mesh!;
        var tops = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // The normal points up for a top face: edges (0,0,1) and (1,0,0) give (0,1,0). Sides,
            // undersides and slivers of almost no area are dropped, and so are triangles with a
            // corner off height zero.
            var n = Vector3.Cross(b - a, c - a);
            if (n.Y > 1e-3f && a.Y == 0 && b.Y == 0 && c.Y == 0)
                tops.Add((new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)));
        }
        // Twice the signed area of the triangle p, q, r, so the sign tells on which side of the
        // line from p to q the point r lies. From (0,0) to (1,0), the point (0,1) gives 1 and
        // (0,-1) gives -1.
        static float Edge(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        bool OnGround(Vector2 p) => tops.Any(t =>
        {
            // A point is inside when all three signs agree. Both windings are accepted, and zero
            // counts as inside, so a point on an edge shared by two triangles is not reported as a
            // hole.
            float e0 = Edge(t.A, t.B, p), e1 = Edge(t.B, t.C, p), e2 = Edge(t.C, t.A, p);
            return (e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0);
        });
        var covers = city.Streets.Concat(city.Blocks.Select(b => b.Area)).ToList();
        float half = plan.GroundSize * 0.5f;
        int inRing = 0;
        // The step of 3.1 m keeps the number of samples down; a gap narrower than that can fall
        // between them.
        for (float x = -half + 0.7f; x < half; x += 3.1f)
            for (float z = -half + 0.3f; z < half; z += 3.1f)
            {
                var p = new Vector2(x, z);
                bool drawn = OnGround(p);
                inRing += drawn ? 1 : 0;
                Assert.True(drawn || covers.Any(r => r.Contains(x, z)), $"a hole in the ground at ({x:F1}, {z:F1})");
            }
        // The ground's top stays out from under the grid, where shading it would be wasted.
        Assert.False(OnGround(Vector2.Zero));
        // If no triangle had been collected, the check at the centre would pass for nothing, so at
        // least one sample must have landed on the ground mesh.
        Assert.True(inRing > 0);
    }

    /// <summary>
    /// Probes the centre and two opposite corners of each street, half a metre in from the edges,
    /// so the ends where streets meet are covered too. The Y of these flat points is the world's Z.
    /// </summary>
    [Fact]
    public void A_ray_straight_down_on_any_street_or_crossing_lands_on_the_ground_at_zero()
    {
        var (host, city) = Build(new CityPlan());
        using var _ = host;
        var ground = city.Root.Transform.Find("Ground")!.Object;
        foreach (var s in city.Streets)
            foreach (var p in (ReadOnlySpan<Vector2>)[s.Centre, new(s.MinX + 0.5f, s.MinZ + 0.5f), new(s.MaxX - 0.5f, s.MaxZ - 0.5f)])
            {
                Assert.True(host.Physics.Raycast(new Vector3(p.X, 30, p.Y), -Vector3.UnitY, out RaycastHit hit, 100), $"nothing under {p}");
                // Anything with a collider standing over the spot, below the ray's start at 30,
                // would be hit first and fail here.
                Assert.Same(ground, hit.Object);
                Assert.Equal(0f, hit.Point.Y, 3);
            }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void Every_spawn_point_stands_on_walkable_ground_reachable_from_the_plaza(CityPlan plan)
    {
        var (host, city) = Build(plan);
        using var _ = host;
        var map = city.NavMap;
        // A lookup through the host must give the very map the city holds, or agents and city
        // would work from different maps.
        Assert.Same(map, NavMap.ForHost(host));
        // Both names are looked up exactly as spelled, the small first letter of the second
        // included, so renaming either object breaks this.
        var free = host.Find("SpawnPointForFreeMode")!;
        var transport = host.Find("transportModeSpawnPoint")!;
        Assert.Same(city.FreeModeSpawn, free);
        Assert.Same(city.TransportModeSpawn, transport);
        Assert.Same(city.SpawnRoot, host.Find("SpawnPoints"));
        Assert.True(city.Plaza.Contains(free.Transform.Position.X, free.Transform.Position.Z));
        Assert.True(city.Plaza.Contains(transport.Transform.Position.X, transport.Transform.Position.Z));
        // One spawn per crossing: n blocks in a row lie between n + 1 streets, so 5 blocks per
        // side give 36.
        Assert.Equal((plan.BlocksPerSide + 1) * (plan.BlocksPerSide + 1), city.SpawnPoints.Count(s => s.Name.StartsWith("CrossingSpawn", StringComparison.Ordinal)));

        var path = new NavPath();
        foreach (var spawn in city.SpawnPoints)
        {
            var at = spawn.Transform.Position;
            Assert.Same(city.SpawnRoot.Transform, spawn.Transform.Parent);
            Assert.True(map.SamplePosition(at, 1f, out var hit), $"{spawn.Name} at {at} is off the walkable ground");
            Assert.True(hit.Distance <= 1f);
            // Being on walkable ground is not enough, since a closed-off yard would pass that. The
            // path from the plaza shows the spot can be reached; the one path object is refilled
            // by each query and read straight after.
            Assert.True(map.FindPath(free.Transform.Position, at, path), $"no way from the plaza to {spawn.Name}");
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
    }

    [Fact]
    public void Walkers_are_kept_out_of_buildings_but_walk_the_streets_sidewalks_and_park_paths()
    {
        var (host, city) = Build(new CityPlan());
        using var _ = host;
        var map = city.NavMap;
        // Only the middle of each footprint is probed, at ground height, and the streets and parks
        // below are probed the same way.
        Assert.All(city.Buildings, b => Assert.False(map.IsWalkable(b.Footprint.CentreAt(0)), $"{b.Object.Name} can be walked through"));
        Assert.All(city.Streets, s => Assert.True(map.IsWalkable(s.CentreAt(0))));
        foreach (var park in city.Blocks.Where(b => b.Kind == CityBlockKind.Park))
            Assert.True(map.IsWalkable(park.Area.CentreAt(0)));

        // Corner to corner across the whole grid: a way exists and it keeps to open ground.
        var path = new NavPath();
        var a = city.Crossings[0].CentreAt(0);
        var b = city.Crossings[^1].CentreAt(0);
        Assert.True(map.FindPath(a, b, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // No path can be shorter than the straight line between its ends, so a smaller length
        // would mean that pieces are missing.
        Assert.True(path.Length >= Vector3.Distance(a, b));
    }

    /// <summary>
    /// Each plan breaks one rule and is paired with a fragment of the message it must cause, so
    /// rewording those messages means changing these too. In the last, 2 x 2 blocks are all taken
    /// by 4 parks.
    /// </summary>
    public static TheoryData<CityPlan, string> BadPlans => new()
    {
        { new CityPlan { GroundSize = 300 }, "does not fit on the ground" },
        { new CityPlan { SidewalkWidth = 25 }, "less than 20 m" },
        { new CityPlan { BlocksPerSide = 2, ParkCount = 4 }, "parks need more blocks" },
    };

    [Theory]
    [MemberData(nameof(BadPlans))]
    public void A_plan_that_cannot_be_built_is_refused_with_the_reason(CityPlan plan, string reason)
    {
        using var host = new HeadlessHost();
        var scene = host.Scenes.Active;
        // The builder is called on the active scene, outside any scene callback, so the exception
        // reaches the assertion directly. Throws accepts exactly ArgumentException, not a type
        // derived from it.
        var e = Assert.Throws<ArgumentException>(() => CityBuilder.Build(scene, plan));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
