using System.Collections;
using System.Reflection;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Content;

/// <summary>
/// Built means placed: every concrete component type of the game and the kits stands on some
/// object of some scene start, or of a template the game keeps (templates hang off component
/// fields, so they are found by following the fields). A type only tests create is out of a
/// player's reach.
/// </summary>
public class PlacementTests
{
    /// <summary>Types no start places yet, each with the reason; an entry whose type is in fact placed fails the test.</summary>
    private static readonly Dictionary<string, string> NotYetPlaced = new()
    {
        ["SpawnedEnemy"] = "put on each enemy by the spawn registry as it spawns, once the briefing is closed",
    };

    [Fact]
    public void Every_component_type_of_the_game_and_the_kits_is_placed_by_some_scene_or_template()
    {
        var placed = new HashSet<Type>();
        foreach (object[] start in SceneStarts.All())
        {
            string scene = (string)start[0], mode = (string)start[1];
            var errors = new List<string>();
            using var host = SceneStarts.Start(scene, mode, errors);
            Collect(host, placed);
            // What start-up adds (the forms' rigs, the level's content) counts as placed too.
            host.Step(30);
            Collect(host, placed);
        }

        var kinds = ComponentTypes();
        var unplaced = kinds.Where(t => !placed.Contains(t)).Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        var unknown = NotYetPlaced.Keys.Where(n => kinds.All(t => t.Name != n)).ToList();
        var stale = NotYetPlaced.Keys.Where(n => kinds.Any(t => t.Name == n && placed.Contains(t))).ToList();

        Assert.True(unknown.Count == 0, "Listed as not yet placed but no such component type: " + string.Join(", ", unknown));
        Assert.True(stale.Count == 0, "Placed now, so take them off the list: " + string.Join(", ", stale));
        var missing = unplaced.Where(n => !NotYetPlaced.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "On no object of any scene start or template: " + string.Join(", ", missing));
    }

    /// <summary>Concrete component types defined by the game and the kits.</summary>
    private static List<Type> ComponentTypes() =>
        [.. new[] { typeof(GameManager).Assembly, typeof(Kits.Minimap.Minimap).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.IsGenericTypeDefinition)];

    private static void Collect(GameHost host, HashSet<Type> placed)
    {
        var walker = new Walker(placed);
        foreach (var scene in host.Scenes.LoadedScenes)
            scene.Walk(walker.Tree);
    }

    /// <summary>Follows component fields (lists, arrays and the game's own records included) to the templates they hold.</summary>
    private sealed class Walker(HashSet<Type> placed)
    {
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

        public void Tree(SceneObject o)
        {
            if (!_seen.Add(o))
                return;
            foreach (var c in o.Components)
            {
                placed.Add(c.GetType());
                Fields(c);
            }
            foreach (var child in o.Transform.Children)
                Tree(child.Object);
        }

        private void Value(object? v)
        {
            switch (v)
            {
                case null or string or Delegate:
                    return;
                case SceneObject o:
                    if (o.IsTemplate)
                        Tree(o.Transform.Root.Object);
                    return;
                case Component c:
                    Value(c.Object);
                    return;
                case Transform t:
                    Value(t.Object);
                    return;
                case IEnumerable items when !HoldsPlainValues(items.GetType()):
                    if (!v.GetType().IsValueType && !_seen.Add(v))
                        return;
                    foreach (object? item in items)
                        Value(item);
                    return;
                default:
                    if (IsOurs(v.GetType()) && (v.GetType().IsValueType || _seen.Add(v)))
                        Fields(v);
                    return;
            }
        }

        private void Fields(object owner)
        {
            for (var t = owner.GetType(); t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum)
                        Value(f.GetValue(owner));
        }

        private static bool IsOurs(Type t) => t.Assembly.GetName().Name?.StartsWith("MechShift.", StringComparison.Ordinal) == true;

        // Vertex arrays, sample buffers and number lists hold no templates; skip them unread.
        private static bool HoldsPlainValues(Type t)
        {
            var element = t.IsArray ? t.GetElementType() : t.IsGenericType ? t.GetGenericArguments()[0] : null;
            return element != null && element.IsValueType && !IsOurs(element);
        }
    }
}
