using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Enemy hints for new players: at the start of the first levels a marker flies from the eye to every soldier.</summary>
public sealed class tut_manager : Component
{
    public const int LastHintedLevel = 3;

    public GameObject? main_camera_obj;
    public Template? enemy_hint_obj;

    protected override void Awake() => Tag = "tut_manager";

    public void custom_start()
    {
        main_camera_obj = Camera.Main(Engine)?.GameObject ?? FindWithTag("MainCamera");
        if (main_camera_obj == null || enemy_hint_obj == null || GameManager.level_no > LastHintedLevel) return;
        var from = main_camera_obj.Transform.Position;
        foreach (var soldier in FindGameObjectsWithTag("enemy_soldier"))
            Instantiate(enemy_hint_obj, from, Quaternion.Identity).SendMessage("get_enemy_obj", soldier);
    }

    public void stop_help() => GameObject.SetActive(false);
}
