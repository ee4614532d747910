using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Base of components that must exist exactly once: a read of <see cref="Instance"/> finds the one in the scene,
/// or makes a fresh one that outlives scene loads.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            var engine = GameSetup.CurrentEngine
                ?? throw new InvalidOperationException(typeof(T).Name + " needs a running game");
            // an instance from an earlier engine (tests, restarts) is as good as gone
            if (mInstance != null && ReferenceEquals(mInstance.Engine, engine)) return mInstance;
            mInstance = null;

            var found = engine.FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                mInstance = found[0];
                mInstance.GameObject.Name = typeof(T).Name;
                return mInstance;
            }
            if (found.Count > 1)
            {
                engine.Log.Error("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
                foreach (var extra in found) engine.Destroy(extra.GameObject);
            }

            var holder = engine.CreateObject(typeof(T).Name);
            mInstance = holder.AddComponent<T>();
            engine.KeepAcrossLoads(holder);
            return mInstance;
        }
    }

    /// <summary>Forgets the stored instance (process-wide state reset).</summary>
    internal static void Forget() => mInstance = null;
}
