using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Tests.Content;

namespace HarrowRidge.Game.Tests;

/// <summary>The real level 1 with its real soldiers, played by a scripted marksman with the real rifle.</summary>
public sealed class SoldierMissionTests
{
    /// <summary>A semi-automatic rifle on the player's camera, as the weapon view carries it.</summary>
    private static Gun Rifle(GameEngine e, Transform camera)
    {
        var go = e.CreateObject("rifle", camera);
        go.Layer = Gun.WeaponLayer;
        var anim = go.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        anim.AddClip("Shoot", 0.2f, WrapMode.ClampForever);
        anim.AddClip("Bolt", 1f, WrapMode.ClampForever);
        anim.AddClip("Reload", 2f, WrapMode.ClampForever);
        var gun = go.AddComponent<Gun>();
        gun.SemiAuto = true;
        return gun;
    }

    private static readonly float[] Heights = { 1.3f, 1.75f, 1f, 0.6f };

    /// <summary>The nearest soldier a ray from the eye reaches (its body or its head), and the point it reaches.</summary>
    private static (GameObject?, Vector3) Visible(GameEngine e, Vector3 eye)
    {
        foreach (var s in e.FindGameObjectsWithTag("enemy_soldier").OrderBy(s => Vector3.Distance(s.Transform.Position, eye)))
            foreach (var h in Heights)
            {
                var point = s.Transform.Position + new Vector3(0f, h, 0f);
                if (e.Physics.Raycast(eye, point - eye, out var hit, 1500f) && hit.Transform.Root == s.Transform) return (s, point);
            }
        return (null, default);
    }

    // the levels that owe no vehicles, so the rifle alone can win them
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_marksman_who_shoots_every_soldier_wins_the_mission_the_last_kill_by_golden_bullet(int level)
    {
        using var w = new TestWorld();
        var e = w.Engine;
        GameSetup.Install(e, Path.GetDirectoryName(ContentPaths.LevelsDirectory)!);
        Assert.True(GameSetup.EnterLevel(e, level));
        e.Run(2);
        e.FindObjectOfType<game_starter>()!.start_the_game();
        var eye = Camera.Main(e)!.Transform;
        var gun = Rifle(e, eye);
        var manager = e.FindObjectOfType<GameManager>()!;

        var kinds = new HashSet<string>();
        bool golden = false;
        int frames = 0;
        for (; frames < 60 * 600 && manager.SentResult == null; frames++)
        {
            foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) kinds.Add(s.Name);
            golden |= golden_effect_controller.is_golden_bullet;
            var (target, aim) = Visible(e, eye.Position);
            // waits while a kill camera runs, then aims at the nearest soldier it can see and fires
            if (target != null && !golden_effect_controller.is_golden_bullet)
            {
                eye.LookAt(aim);
                gun.Shoot();
            }
            e.Tick(1f / 60f);
        }

        Assert.True(manager.SentResult, $"no win after {frames} frames; {GameManager.soldier_killed} killed, {e.CountWithTag("enemy_soldier")} alive, waves done {GameManager.waves_completed}, vehicles {e.CountWithTag("Enemy")}");
        Assert.True(GameManager.waves_completed);
        Assert.Equal(0, e.CountWithTag("enemy_soldier"));
        Assert.True(golden);
        // the result may come while the kill camera is still flying home
        for (int i = 0; i < 600 && golden_effect_controller.is_golden_bullet; i++) e.Tick(1f / 60f);
        Assert.False(golden_effect_controller.is_golden_bullet);
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.True(GameManager.soldier_killed >= 4);
        Assert.Equal(0, e.Log.ErrorCount);
        // the early levels send no paratroopers; cover soldiers come in every level
        Assert.Contains(SoldierTemplates.CoverSoldier, kinds);
        Assert.DoesNotContain(SoldierTemplates.Paratrooper, kinds);
    }
}
