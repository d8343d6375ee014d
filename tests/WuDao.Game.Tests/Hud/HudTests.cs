/*
 * Checks what the HUD shows for given game state: the tips box over an item, the path picture and
 * label, and the health bar. Each test steps a GameWorld at least once so that the HUD exists and
 * is filled, then changes static state or calls the HUD or GameController, and reads the widgets
 * back.
 */
using System.Numerics;
using WuDao.Game.Hud;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Hud;

public class HudTests
{
    [Fact]
    public void The_tips_box_sits_at_the_canvas_centre_for_an_item_at_the_view_centre()
    {
        var world = new GameWorld();
        world.Step(3);
        var hud = world.Hud;
        // Clearing the vertical offset leaves the bare projection. The expected zero also relies
        // on the horizontal offset being zero.
        hud.yOffSet = 0;
        hud.ShowWeaponTipsBox(true, world.Scene.MainCamera!.Transform.Position2, "提示");
        world.Step();
        Assert.Equal(Vector2.Zero, hud.UI_Element!.AnchoredPosition);
        Assert.Equal("提示", hud.tipsText!.Text);
    }

    [Fact]
    public void The_tips_box_follows_the_item_on_screen()
    {
        var world = new GameWorld();
        world.Step(3);
        var hud = world.Hud;
        // Half the visible width to the right and a quarter of the height up (view 17.78 × 10 units).
        hud.ShowWeaponTipsBox(true, new Vector2(16f / 9f * 5f / 2f, 2.5f), "x");
        world.Step();
        // The item is 4.44 of 17.78 units right and 2.5 of 10 up, a quarter of the view each way,
        // so it lands at 480 and 270 from the canvas centre before the offsets.
        var expected = new Vector2(1920f / 4f + hud.xOffSet, 1080f / 4f + hud.yOffSet);
        Assert.True(Vector2.Distance(expected, hud.UI_Element!.AnchoredPosition) < 0.5f, $"{hud.UI_Element.AnchoredPosition}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void Path_pictures_outside_one_to_five_change_nothing(int id)
    {
        var world = new GameWorld();
        world.Step();
        var before = world.Hud.wudaoImage!.Sprite;
        world.Hud.SetWudaoImage(id);
        Assert.Same(before, world.Hud.wudaoImage.Sprite);
    }

    [Theory]
    [InlineData(0, 5, "0/5", 0f)]
    [InlineData(3, 5, "3/5", 0.6f)]
    [InlineData(10, 10, "10/10", 1f)]
    public void The_health_bar_shows_current_over_full_health(int current, int max, string text, float fill)
    {
        var world = new GameWorld();
        world.Step();
        // Set after the first step, which publishes the hero's own health, and shown by the
        // second. The fill is current over full: 3 of 5 gives 0.6.
        Health.HealthCurrent = current;
        Health.HealthMax = max;
        world.Step();
        var bar = world.Scene.FindComponent<Health>()!;
        Assert.Equal(text, bar.healthText!.Text);
        Assert.Equal(fill, bar.Get<WuDao.Engine.UI.UIImage>()!.FillAmount, 3);
    }

    [Fact]
    public void Taking_a_path_number_outside_the_table_only_disarms_the_revival()
    {
        var world = new GameWorld();
        world.Step();
        GameController.isDiYuDaoEnable = true;
        string label = world.Hud.itemBtnText!.Text;
        int power = GameController.currentPower, max = GameController.maxPower;

        GameController.ChangePeaJiNeng(9);
        // The number is stored and the revival cleared even for a path that does not exist; label
        // and charges stay as they were.
        Assert.Equal(9, GameController.peaRandomWuDaoNum);
        Assert.False(GameController.isDiYuDaoEnable);
        Assert.Equal(label, world.Hud.itemBtnText.Text);
        Assert.Equal((power, max), (GameController.currentPower, GameController.maxPower));
    }

    [Theory]
    [InlineData(1, 4, 4, false, "饿鬼道\n[光盾]")]
    [InlineData(2, 2, 2, false, "人间道\n[吞噬]")]
    [InlineData(3, 0, 1, true, "地狱道\n[复活]")]
    [InlineData(4, 5, 5, false, "修罗道\n[导弹]")]
    [InlineData(5, 1, 1, false, "畜生道\n[召唤]")]
    public void Taking_a_path_gives_its_label_picture_and_a_fresh_charge(int path, int power, int max, bool revive, string label)
    {
        var world = new GameWorld();
        world.Step();
        // Emptied first, so a full charge afterwards must come from taking the path. Path 3 is the
        // exception: it starts at 0 of 1 and arms the revival instead.
        GameController.currentPower = 0;
        GameController.ChangePeaJiNeng(path);
        Assert.Equal((power, max, revive), (GameController.currentPower, GameController.maxPower, GameController.isDiYuDaoEnable));
        Assert.Equal(label, world.Hud.itemBtnText!.Text);
        // Paths count from 1 and the picture list from 0.
        Assert.Same(world.Hud.wudaoImageList[path - 1], world.Hud.wudaoImage!.Sprite);
    }
}
