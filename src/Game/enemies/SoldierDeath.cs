using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>What every soldier's death does to the mission: the body stops counting as an enemy and the kill is counted.</summary>
public static class SoldierDeath
{
    public static void Count(Component soldier)
    {
        soldier.Tag = "dead_soldier";
        GameManager.soldier_killed += 1;
        // the HUD refreshes its kill count from the counter
        soldier.FindWithTag("ingamegui")?.SendMessage("update_soldier_killed", SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The soldier's health bar must be there: it is told about every damaging hit.</summary>
    public static void TellHealth(GameObject? bar, int health)
    {
        bar?.SendMessage("change_health", health);
    }
}
