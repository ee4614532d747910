using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A target for trying weapons out: it only reports that it was hit.</summary>
public sealed class test_enemy_script : Component
{
    public void damage(int amount) => Log.Info("I got damage");
}
