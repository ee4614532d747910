using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An oil drum that bursts when the rifle hits it: soldiers close by die, those further out are wounded, and the
/// bang alarms everyone on the field.
/// </summary>
public sealed class on_barrel_explode : Component
{
    /// <summary>The burst drum and its blast, left where the barrel stood.</summary>
    public Template? destroy_template;
    public float max_explode_distance = 15f;
    public float min_explode_distance = 6f;

    private const float BlastDamage = 50f;
    private bool _exploded;

    public void explode_barrel()
    {
        // a second hit in the same frame must not blast the field twice
        if (_exploded) return;
        _exploded = true;
        if (destroy_template != null) Instantiate(destroy_template, Transform.Position, Transform.Rotation);
        StartCoroutine(check_and_strike());
    }

    private IEnumerator check_and_strike()
    {
        // one frame, so the blast is on screen before the soldiers react to it
        yield return null;
        var at = Transform.Position;
        foreach (var soldier in FindGameObjectsWithTag("enemy_soldier"))
        {
            float d = System.Numerics.Vector3.Distance(soldier.Transform.Position, at);
            if (d < min_explode_distance) soldier.SendMessage("die_with_barrel_explosion");
            else if (d < max_explode_distance) soldier.SendMessage("damage_is", BlastDamage);
            // a soldier killed just now is already gone and has nothing left to alarm
            if (soldier != null) soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
        }
        FindWithTag("interactive_sound")?.SendMessage("barrel_shot_sound", SendMessageOptions.DontRequireReceiver);
        FindWithTag("ingame_music")?.SendMessage("change_music", 2, SendMessageOptions.DontRequireReceiver);
        Destroy(GameObject);
    }
}
