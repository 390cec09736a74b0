using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Orbel.Game.Templates;

namespace Orbel.Game.Tests.Templates;

/// <summary>
/// A reused copy must be indistinguishable from a fresh one: every field its components hold comes back as the
/// constructor leaves it, and an effect built again over a used copy plays frame for frame as a fresh copy of the
/// same template does, whatever was done to the copy in its earlier life.
/// </summary>
public sealed class EffectReuseTests
{
    // Kept on purpose across lives: the owner, the place in the call order and the call kinds (set again when the
    // component is added), and the particle buffer (emptied, not dropped).
    private static readonly HashSet<string> KeptFields = ["sceneObject", "<Order>k__BackingField", "<GetsFrameCalls>k__BackingField", "<GetsFixedSteps>k__BackingField", "particles"];

    public static TheoryData<Type> ReusableTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(PieceTemplates).Assembly })
        {
            foreach (var type in assembly.GetTypes().Where(t => !t.IsAbstract && typeof(IReusable).IsAssignableFrom(t)).OrderBy(t => t.FullName))
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ReusableTypes))]
    public void Every_field_of_a_reset_component_is_as_new(Type type)
    {
        var fresh = (Component)Activator.CreateInstance(type)!;
        var used = (Component)Activator.CreateInstance(type)!;
        var fields = FieldsOf(type);
        foreach (var field in fields)
        {
            field.SetValue(used, Dirty(field.FieldType, field.GetValue(used)));
            Assert.False(Equals(field.GetValue(fresh), field.GetValue(used)), $"{field.Name} could not be changed");
        }

        used.ResetForReuse();

        foreach (var field in fields)
        {
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(used)), $"{type.Name}.{field.Name} is {field.GetValue(used)} after a reset, {field.GetValue(fresh)} when new");
        }
    }

    public static TheoryData<string> Effects() => [.. EffectsByName.Keys];

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_reused_effect_plays_as_a_fresh_copy_does(string name)
    {
        var reused = EffectsByName[name];
        var fresh = new Template(reused.Name, reused.Build);
        var a = new Script(reused);
        var b = new Script(fresh);

        a.UseAndAbuseFirstCopy();
        b.UseAndAbuseFirstCopy();
        var second = a.CreateSecond();
        b.CreateSecond();
        Assert.Same(a.First, second);

        // Past the earlier life's delayed destroy (3 s) and delayed call (1 s), and the effect's own life.
        for (int frame = 0; frame < 240; frame++)
        {
            Assert.Equal(b.Describe(), a.Describe());
            a.Step();
            b.Step();
        }

        Assert.False(second.IsDestroyed);
        Assert.Equal(b.World.Counts, a.World.Counts);
    }

    private static readonly Dictionary<string, Template> EffectsByName = new[]
    {
        PieceTemplates.GoldTaken, PieceTemplates.ObstacleDestroyed, PieceTemplates.GhostUse, PieceTemplates.PortalFlash, PieceTemplates.LevelComplete,
    }.ToDictionary(t => t.Name);

    private static List<FieldInfo> FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Where(f => !KeptFields.Contains(f.Name)));
        }

        return fields;
    }

    /// <summary>A value other than <paramref name="current"/> of the field's type; a type not listed here fails, so that a new kind of field is thought about.</summary>
    private static object? Dirty(Type type, object? current) => type switch
    {
        _ when type == typeof(bool) => !(bool)current!,
        _ when type == typeof(int) => (int)current! + 7,
        _ when type == typeof(long) => (long)current! + 7,
        _ when type == typeof(float) => (float)current! + 1.5f,
        _ when type == typeof(string) => current + "x",
        _ when type == typeof(Vector2) => (Vector2)current! + new Vector2(1, 2),
        _ when type == typeof(Vector3) => (Vector3)current! + new Vector3(1, 2, 3),
        _ when type == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
        _ when type == typeof(ColorRange) => new ColorRange(new Color(0.1f, 0.2f, 0.3f), new Color(0.4f, 0.5f, 0.6f)),
        _ when type == typeof(Material) => new Material("Dirty", Color.Clear, Color.Clear),
        _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(current, CultureInfo.InvariantCulture) + 1),
        _ when typeof(Component).IsAssignableFrom(type) => Activator.CreateInstance(type),
        _ => throw new InvalidOperationException($"No changed value for a field of type {type}: add one to the test."),
    };

    /// <summary>One world playing an effect: a first copy put through what game code may do to it, then a second.</summary>
    private sealed class Script(Template template)
    {
        public World World { get; } = new(new WorldOptions { Log = new Log(new MemoryLogSink()), Seed = 7 });

        public SceneObject First { get; private set; } = null!;

        private SceneObject Second { get; set; } = null!;

        public void Step() => World.Frame(1 / 60f);

        public void UseAndAbuseFirstCopy()
        {
            Step();
            var holder = World.CreateObject("Holder");
            holder.Position = new Vector3(4, 1, 0);
            First = World.Create(template, new Vector3(1, 2, 0));
            First.SetParent(holder, keepWorldTransform: true);
            First.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
            First.LocalScale = new Vector3(2);
            First.Tag = "Dirty";
            First.Layer = 5;
            World.Destroy(First, 3f);
            var ps = First.Get<ParticleSystem>()!;
            ps.ShapeScale = new Vector3(3, 1, 1);
            ps.Gravity = new Vector2(0, -9);
            var ring = First.Children[0];
            ring.Get<SpriteRenderer>()!.Enabled = false;
            var grow = ring.Get<ExpandingRing>()!;
            grow.CallAfter(1f, () => grow.SceneObject.SetActive(false));
            grow.StartRoutine(Later(grow));
            World.CreateObject("Stray", ring);
            for (int i = 0; i < 20; i++)
            {
                Step();
            }

            World.Destroy(First);
            Step();
        }

        private static System.Collections.IEnumerator Later(ExpandingRing ring)
        {
            yield return new Orbel.Engine.Routines.WaitSeconds(1.2f);
            ring.endSize = 9;
            ring.SceneObject.Tag = "Late";
        }

        public SceneObject CreateSecond()
        {
            Second = World.Create(template, new Vector3(-1, 0.5f, 0));
            return Second;
        }

        /// <summary>Everything the host draws and game code can read of the second copy, one line per object.</summary>
        public string Describe()
        {
            var text = new StringBuilder();
            Describe(Second, text);
            return text.ToString();
        }

        private static void Describe(SceneObject obj, StringBuilder text)
        {
            text.Append(CultureInfo.InvariantCulture, $"{obj.Name} [{obj.Tag} {obj.Layer} {obj.ActiveSelf} {obj.ActiveInHierarchy} {obj.IsDestroyed}] at {obj.Position} {obj.Rotation} {obj.LossyScale} under {obj.Parent?.Name}:");
            foreach (var c in obj.Components)
            {
                text.Append(CultureInfo.InvariantCulture, $" {c.GetType().Name}({c.Enabled}");
                switch (c)
                {
                    case SpriteRenderer s:
                        text.Append(CultureInfo.InvariantCulture, $" {s.Sprite} {s.Color} {s.Size} {s.SortingOrder} {s.OutlineAlpha}");
                        break;
                    case ParticleSystem p:
                        text.Append(CultureInfo.InvariantCulture, $" {p.Emitting} {p.ShapeScale} {p.Gravity} {p.StartColor} {p.AliveCount}");
                        foreach (var particle in p.Alive)
                        {
                            text.Append(CultureInfo.InvariantCulture, $" {particle.Position} {particle.Velocity} {particle.Age} {particle.Size} {particle.Color}");
                        }

                        break;
                    case ExpandingRing r:
                        text.Append(CultureInfo.InvariantCulture, $" {r.color} {r.startSize} {r.endSize} {r.duration} {r.delay} {r.sprite?.SceneObject.Name}");
                        break;
                }

                text.Append(')');
            }

            text.AppendLine();
            foreach (var child in obj.Children)
            {
                Describe(child, text);
            }
        }
    }
}
