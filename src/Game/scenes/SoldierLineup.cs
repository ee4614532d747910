using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Every uniform of every soldier kind side by side on open ground, standing still: one row per kind, one soldier
/// per uniform, each told which uniform to wear.
/// </summary>
public sealed class SoldierLineup : Component
{
    public const string SceneName = "soldier_skins";

    public static void Register(GameEngine engine) => engine.RegisterScene(SceneName, Build);

    private static void Build(GameEngine e)
    {
        e.Render.Fog = false;
        var sun = e.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(40f, -35f, 0f);
        sun.AddComponent<Light>();

        var ground = e.CreateObject("ground").At(new Vector3(0f, -0.1f, 10f));
        SoldierFigure.Mesh(ground, MeshShape.Box, Color.Rgb(118, 128, 86), new Vector3(80f, 0.2f, 80f), Vector3.Zero).Static = true;

        var eye = e.CreateObject("main_camera").At(new Vector3(0f, 4.2f, -2.5f));
        eye.Tag = "MainCamera";
        eye.Transform.LookAt(new Vector3(0f, 0.6f, 8f));
        eye.AddComponent<Camera>().FieldOfView = 40f;
        e.CreateObject("lineup").AddComponent<SoldierLineup>();
    }

    /// <summary>The soldiers come once the scene is live, so they can be told what to wear.</summary>
    protected override void Start()
    {
        var e = Engine;
        var kinds = SoldierTemplates.Kinds;
        for (int k = 0; k < kinds.Count; k++)
        {
            var skins = SoldierSkins.For(kinds[k]);
            for (int i = 0; i < skins.Count; i++)
            {
                var at = new Vector3((i - (skins.Count - 1) / 2f) * 1.6f + (k % 2) * 0.8f, 0f, 4.5f + k * 2.2f);
                var soldier = e.Instantiate(kinds[k], at, Rotations.Euler(0f, 180f + (i - 1) * 20f, 0f));
                Stand(soldier);
                soldier.GetComponentInChildren<change_textures>()!.not_random = true;
                soldier.SendMessage("texture_is", i);
            }
        }
    }

    /// <summary>Only the figure is wanted: its behaviour, bar and pointer stay off.</summary>
    private static void Stand(GameObject soldier)
    {
        foreach (var c in soldier.GetComponents<Component>())
            if (c is enemy_movement1 or enemy_movement2 or enemy_attacking_1 or enemy_controller or RiflemanPost or NavMeshAgent) c.Enabled = false;
        soldier.Transform.Find("health_bar")?.GameObject.SetActive(false);
        soldier.Transform.Find("parachute")?.GameObject.SetActive(false);
    }
}
