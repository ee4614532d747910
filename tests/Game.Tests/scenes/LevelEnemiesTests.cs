using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The enemies a level file names reach the mission: its kind of armoured car and its attacking birds.</summary>
public sealed class LevelEnemiesTests
{
    private static GameEngine Mission(TestWorld w, int level)
    {
        GameSetup.Install(w.Engine, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        var e = w.Engine;
        GameSetup.EnterLevel(e, level);
        e.Input.Source = new ManualInputSource();
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        e.Tick(1f / 60f);
        return e;
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(17, true)]
    [InlineData(10, false)]
    public void The_level_file_chooses_the_armoured_car(int level, bool route)
    {
        using var w = new TestWorld();
        var e = Mission(w, level);
        e.FindObjectOfType<enemy_spawner>()!.make_humvee();
        e.Tick(1f / 60f);

        var car = Assert.Single(e.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(route, car.GetComponent<Humvee_Mover>() != null);
        Assert.Equal(!route, car.GetComponent<humvee_controller>() != null);
        if (!route) return;
        // it starts on the level's car spawn, halts at the first route point and drives on along its road
        var spawn = e.FindWithTag("humvee_spawn_pos")!.Transform;
        Assert.True(Vector3.Distance(car.Transform.Position, spawn.Position) < 1f);
        e.Run(60 * 10);
        Assert.True(Vector3.Distance(car.Transform.Position, spawn.Position) > 8f);
        // the air strike spares it; a rifle hit wears it
        car.SendMessage("damage", 1000, SendMessageOptions.DontRequireReceiver);
        car.SendMessage("damage_is", 30f);
        Assert.False(car.IsDestroyed);
        Assert.Equal(1970, car.GetComponent<Humvee_Mover>()!.total_health);
    }

    [Fact]
    public void Attacking_birds_count_as_enemies_dive_at_the_alarm_and_kill_the_player_they_reach()
    {
        using var w = new TestWorld();
        var e = Mission(w, 20);
        var birds = e.Objects.Where(o => o.GetComponent<bird_movement_1>() != null).ToList();
        Assert.Equal(2, birds.Count);
        Assert.All(birds, b => Assert.Equal("enemy_soldier", b.Tag));

        var bird = birds[0].GetComponent<bird_movement_1>()!;
        foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) s.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
        Assert.True(bird.attack_mode);
        var eye = Camera.Main(e)!.Transform.Position;
        float far = Vector3.Distance(birds[0].Transform.Position, eye);
        e.Run(60);
        Assert.True(Vector3.Distance(birds[0].Transform.Position, eye) < far - 2f);

        // left alone, the second bird dives all the way and kills the player
        var other = birds[1].GetComponent<bird_movement_1>()!;
        Assert.True(other.attack_mode);
        e.Destroy(birds[0]);
        // the soldiers and vehicles are taken away as they come, so only the bird can end the mission
        for (int i = 0; i < 60 * 90 && GameSetup.Summary(e)["result"] == null; i++)
        {
            foreach (var s in e.FindGameObjectsWithTag("enemy_soldier"))
                if (s != birds[1]) e.Destroy(s);
            foreach (var v in e.FindGameObjectsWithTag("Enemy")) e.Destroy(v);
            e.Tick(1f / 60f);
        }
        Assert.True(other.player_killed);
        Assert.Equal("lost", GameSetup.Summary(e)["result"]);
    }

    [Fact]
    public void An_attacking_bird_falls_to_one_rifle_hit()
    {
        using var w = new TestWorld();
        var e = Mission(w, 20);
        var birds = e.Objects.Where(o => o.GetComponent<bird_movement_1>() != null).ToList();
        var eye = Camera.Main(e)!.Transform.Position;
        // the rifle's ray finds it, and a body hit brings it down
        var to = birds[0].Transform.Position - eye;
        Assert.True(e.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f));
        Assert.Equal(birds[0], hit.GameObject);
        hit.GameObject.SendMessage("damage_is", 30f);
        e.Tick(1f / 60f);
        Assert.True(birds[0].IsDestroyed);
    }
}
