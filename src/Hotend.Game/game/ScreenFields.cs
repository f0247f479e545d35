using Hotend.Game.Content.Screens;
using Hotend.Game.Shell;

namespace Hotend.Game.Control;

/// <summary>Hands the built screens to the components whose fields name them: the painter's controls and the shell's
/// money texts, switch images and loading popup. Only fields are set; the scene adds the game's operations to the
/// buttons.</summary>
public static class ScreenFields
{
    public static void SetInto(this BuiltScreens s, Tintwell.MousePainter painter)
    {
        var p = s.Painting;
        painter.cursor = p.Cursor;
        painter.sprayArea = p.PaintArea;
        painter.colorsUI = p.ColorsUI;
        painter.colorsButton = p.ColorButtons;
        painter.finishPaintingButton = p.FinishPaintingButton.Root;
        painter.painterLevelBar = p.PaintBar.Fill;
        painter.levelBarText_A = p.BarTextA;
        painter.levelBarText_B = p.BarTextB;
        painter.levelText = p.LevelText;
    }

    public static void SetInto(this BuiltScreens s, Maintainer shell)
    {
        shell.moneyText = s.Home.Money.Text;
        shell.shopMoneyText = s.Shop.Money.Text;
        var switches = s.Home.Switches;
        shell.soundImage = switches.SoundImage;
        shell.vibrationImage = switches.VibrationImage;
        (shell.soundOnMark, shell.soundOffMark) = (switches.SoundOn, switches.SoundOff);
        (shell.vibrationOnMark, shell.vibrationOffMark) = (switches.VibrationOn, switches.VibrationOff);
        shell.loadingPopup = s.Loading.Root;
    }
}
