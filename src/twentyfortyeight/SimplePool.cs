using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>
/// Recycles objects made from templates: a returned instance is deactivated and kept, and the
/// next spawn of its template hands it out again (the most recently returned first). Instances
/// keep their component values between uses. The pools live for the whole run (the engine keeps
/// them); instances that a scene change destroyed are skipped when they come up.
/// </summary>
public static class SimplePool
{
    private const int DefaultPoolSize = 3;

    private sealed class RunPools
    {
        public readonly Dictionary<Template, Pool> ByTemplate = [];
    }

    /// <summary>Each template's pool in the engine working on this thread (<see cref="Engine.Current"/>); a pool is made on first use.</summary>
    public static Dictionary<Template, Pool>? pools => Engine.Current is { } engine ? PoolsOf(engine) : null;

    private static Dictionary<Template, Pool> PoolsOf(Engine engine) => engine.Run.GetOrAdd<RunPools>().ByTemplate;

    /// <summary>Makes sure <paramref name="template"/> has a pool in the engine working on this thread; no instances are made in advance.</summary>
    public static void Init(Template? template, int qty = DefaultPoolSize)
    {
        if (Engine.Current is { } engine) Init(engine, template, qty);
    }

    private static Pool? Init(Engine engine, Template? template, int qty)
    {
        if (template is null) return null;
        var byTemplate = PoolsOf(engine);
        if (!byTemplate.TryGetValue(template, out var pool)) byTemplate[template] = pool = new Pool(template, qty);
        return pool;
    }

    public static GameObject Spawn(Engine engine, Template template, Vector3 pos, Quaternion rot) =>
        Init(engine, template, DefaultPoolSize)!.Spawn(engine, pos, rot);

    public static void Despawn(GameObject obj)
    {
        var member = obj.GetComponent<PoolMember>();
        if (member?.myPool is null)
        {
            Log.Info("Object '" + obj.Name + "' wasn't spawned from a pool. Destroying it instead.");
            obj.Engine.Destroy(obj);
            return;
        }
        member.myPool.Despawn(obj);
    }

    /// <summary>The instances of one template.</summary>
    public sealed class Pool(Template template, int initialQty)
    {
        /// <summary>The number the next new instance gets in its name.</summary>
        public int nextId = 1;

        /// <summary>Instances returned to the pool, ready for reuse (last in, first out).</summary>
        public readonly Stack<GameObject> inactive = new(initialQty);

        public readonly Template template = template;

        public GameObject Spawn(Engine engine, Vector3 pos, Quaternion rot)
        {
            GameObject obj;
            while (true)
            {
                if (inactive.Count == 0)
                {
                    obj = engine.Instantiate(template, pos, rot);
                    obj.Name = template.Name + " (" + nextId++ + ")";
                    obj.AddComponent<PoolMember>().myPool = this;
                    break;
                }
                obj = inactive.Pop();
                // Destroyed meanwhile: its scene ended.
                if (obj.IsAlive()) break;
            }
            obj.Transform.Position = pos;
            obj.Transform.Rotation = rot;
            obj.SetActive(true);
            return obj;
        }

        public void Despawn(GameObject obj)
        {
            // Returning an instance twice would hand it out to two owners later.
            if (inactive.Contains(obj)) return;
            obj.SetActive(false);
            inactive.Push(obj);
        }
    }

    /// <summary>Marks an instance the pool made and tells which pool it goes back to.</summary>
    public sealed class PoolMember : Component
    {
        public Pool? myPool;
    }
}
