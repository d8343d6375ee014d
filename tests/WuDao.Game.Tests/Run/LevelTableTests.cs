/*
 * Pins the per-level data a run is built on. The camera limits come from
 * GameController.LevelLimits and need no world, while the room marks are read from Director.levels
 * after one step of a new GameWorld. Levels count from 0 but the names count from 1, so level 0
 * goes with lv1CamMinPos and playerLv1Pos.
 */
using System.Numerics;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Run;

/// <summary>The rooms of a run as the director and the camera see them: the limit table and each room's marks.</summary>
public class LevelTableTests
{
    [Theory]
    [InlineData(0, 0f, 0f, 0f, 0f)]
    [InlineData(1, 50f, 0f, 50f, 0f)]
    [InlineData(2, 100f, 0f, 100f, 0f)]
    [InlineData(3, 150f, 0f, 150f, 0f)]
    [InlineData(4, 200f, 0f, 200f, 0f)]
    [InlineData(5, 259f, -11f, 276f, -5f)]
    public void Each_level_has_its_camera_limits_under_the_table_s_names(int level, float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = GameController.LevelLimits(level);
        Assert.Equal(new Vector3(minX, minY, 0f), min);
        Assert.Equal(new Vector3(maxX, maxY, 0f), max);

        // The order of this array ties a level to its name: named[5] holds the lv6 pair. A pair
        // with the right numbers under the wrong name fails here, though it passes the two checks
        // above.
        var named = new[]
        {
            (GameController.lv1CamMinPos, GameController.lv1CamMaxPos),
            (GameController.lv2CamMinPos, GameController.lv2CamMaxPos),
            (GameController.lv3CamMinPos, GameController.lv3CamMaxPos),
            (GameController.lv4CamMinPos, GameController.lv4CamMaxPos),
            (GameController.lv5CamMinPos, GameController.lv5CamMaxPos),
            (GameController.lv6CamMinPos, GameController.lv6CamMaxPos),
        };
        Assert.Equal((min, max), named[level]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void There_is_no_level_outside_0_to_5(int level)
    {
        // The cases are the neighbours of the valid range, -1 and 6, so a change in the number of
        // levels has to change this count and the cases together.
        Assert.Equal(6, GameDirector.LevelCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameController.LevelLimits(level));
    }

    [Theory]
    [InlineData(0, 4, true, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(2, 5, true, false)]
    [InlineData(3, 3, true, false)]
    [InlineData(4, 3, true, false)]
    [InlineData(5, 0, false, false)]
    public void Each_room_hands_the_director_its_spawn_its_guards_and_what_drops_its_item(int level, int monsters, bool dropsItem, bool onSpikePass)
    {
        var world = new GameWorld();
        world.Step();
        var marks = world.Director.levels[level];

        Assert.Equal(6, world.Director.levels.Length);
        Assert.Equal($"playerLv{level + 1}Pos", marks.Spawn.Name);
        Assert.Equal(monsters, marks.Monsters.Length);
        Assert.Equal(dropsItem, marks.ItemDrop is not null);
        if (dropsItem) Assert.Equal($"Lv{level + 1}ItemPos", marks.ItemDrop!.Name);
        Assert.Equal(onSpikePass, marks.DropsOnSpikePass);
        // Only level 5 sets a view size of its own; for levels 0 to 4 the mark must be null, not
        // some default number.
        Assert.Equal(level == 5 ? 10f : null, marks.ViewSize);
    }
}
