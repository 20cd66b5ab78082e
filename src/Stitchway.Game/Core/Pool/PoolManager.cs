using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The scene's one pool. Row i of <see cref="PoolPrefabs"/> serves <see cref="ObjectTypes"/> value i.
/// Stacks are keyed by the concrete pooled component type, so two templates with the same type share one.
/// Instances live as long as the scene; the pool never destroys them.
/// </summary>
public class PoolManager : CustomBehaviour
{
    private const int DefaultControllerSize = 1000;

    public PoolPrefab[] PoolPrefabs = Array.Empty<PoolPrefab>();

    private Dictionary<Type, PoolController> mPoolControllers = new();
    // The type asked for last and its stack: a knit spawns and a despawn returns the same type hundreds of times running.
    private Type? mLastType;
    private PoolController? mLastController;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mPoolControllers = new Dictionary<Type, PoolController>();
        mLastType = null;
        mLastController = null;
        foreach (var row in PoolPrefabs)
        {
            var pooled = row.Prefab?.GetComponent<PoolObject>();
            if (pooled is null) continue;
            mPoolControllers.TryAdd(pooled.GetType(), new PoolController(row.InitialPoolSize));
        }
        CreateInitialPoolObjects();
    }

    /// <summary>Spawns the template of a key; nothing, with an error line, when the table has no template for it.</summary>
    public T? SpawnItem<T>(ObjectTypes objectType, Vector3 position, Transform? parent, bool autoInitialize) where T : PoolObject
    {
        var template = GetPrefab(objectType);
        return template is null ? null : SpawnItem<T>(template, position, parent, autoInitialize);
    }

    /// <summary>Spawns an instance of <paramref name="template"/> at a world position, under an optional parent.</summary>
    public T? SpawnItem<T>(GameObject template, Vector3 position, Transform? parent, bool autoInitialize) where T : PoolObject
    {
        var onTemplate = template.GetComponent<T>();
        if (onTemplate is null)
        {
            World.Log.Error(template.Name + " prefabine " + typeof(T).Name + " veya ondan türemiş bir classın ekli olduğundan emin olun.");
            return null;
        }
        var controller = GetPoolController(onTemplate);
        var instance = controller.Spawn(template);
        instance.Transform.Position = position;
        if (Utilities.IsNotNull(parent)) instance.Transform.SetParent(parent, true);
        if (autoInitialize) InitializePoolObject(instance, template);
        instance.OnSpawn();
        return (T)instance;
    }

    /// <summary>Returns an instance to its stack; false only for none. An instance already stored is left alone.</summary>
    public virtual bool DeSpawnItem(PoolObject? poolObject)
    {
        if (poolObject is null) return false;
        GetPoolController(poolObject).DeSpawn(poolObject);
        return true;
    }

    /// <summary>Instances of the type waiting in its stack (for tests and the debug overlay).</summary>
    public int CountStored(Type pooledType) => mPoolControllers.TryGetValue(pooledType, out var c) ? c.Count : 0;

    private void CreateInitialPoolObjects()
    {
        foreach (var row in PoolPrefabs)
        {
            var template = row.Prefab;
            if (template is null || row.InitialPoolSize <= 0) continue;
            if (template.GetComponent<PoolObject>() is null)
            {
                World.Log.Error($"{template.Name}: a template with InitialPoolSize {row.InitialPoolSize} needs a PoolObject component; none pre-created.");
                continue;
            }
            for (int i = 0; i < row.InitialPoolSize; i++)
            {
                var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                var instance = copy.GetComponent<PoolObject>()!;
                instance.IsActive = true;
                InitializePoolObject(instance, template);
                DeSpawnItem(instance);
            }
        }
    }

    private GameObject? GetPrefab(ObjectTypes objectType)
    {
        int index = (int)objectType;
        if (index < 0 || index >= PoolPrefabs.Length)
        {
            World.Log.Error(objectType + " düzgün ayarlanmamış. Lütfen PoolManager' daki " + typeof(PoolPrefab[]).Name
                + " listesindeki sıralama ile ve constanttaki " + objectType + " 'ın aynı sıralamada olduğundan emin olun.");
            return null;
        }
        var template = PoolPrefabs[index].Prefab;
        if (template is null)
        {
            World.Log.Error(objectType + " tipinde kayıtlı prefab yok. Lütfen PoolManager'a bu tipte prefab tanımlı olduğundan emin olun.");
            return null;
        }
        return template;
    }

    /// <summary>Once in an instance's life: the template's name plus its own instance id, then Initialize.</summary>
    private void InitializePoolObject(PoolObject instance, GameObject template)
    {
        if (instance.HasGameManager) return;
        instance.GameObject.Name = template.Name + instance.GameObject.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        instance.Initialize(GameManager);
    }

    private PoolController GetPoolController(PoolObject poolObject)
    {
        var type = poolObject.GetType();
        if (ReferenceEquals(type, mLastType)) return mLastController!;
        if (!mPoolControllers.TryGetValue(type, out var controller))
        {
            controller = new PoolController(DefaultControllerSize);
            mPoolControllers.Add(type, controller);
        }
        mLastType = type;
        mLastController = controller;
        return controller;
    }
}
