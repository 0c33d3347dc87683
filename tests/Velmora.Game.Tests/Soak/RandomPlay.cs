using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;
using Velmora.Levels;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// One level's worth of random play: taps on and beside stands and anywhere, every button that
/// shows, keys, focus loss and regain, reward breaks finished and closed, and waits of random
/// length between them, so events land during flights and screen animations. A guided run plays
/// the solver's moves between harmless events instead, so levels are won and the level-complete
/// and prize screens are played too.
/// </summary>
internal sealed class RandomPlay
{
    private static readonly string[] Keys = ["Escape", "Backspace", "Ctrl+Z", "R", "F3"];

    private readonly SoakPlayer _player;
    private readonly Random _random;
    private readonly bool _guided;
    private readonly List<string> _buttons = new();
    private IReadOnlyList<BoardMove>? _solution;
    private int _solutionLevel = -1;
    private int _nextMove;
    private readonly IReadOnlySet<string> _without;
    private bool _focused = true;

    /// <param name="without">Buttons and keys never pressed, by their step names ("skin" for every shop tile, "star" for every star).</param>
    public RandomPlay(SoakPlayer player, Random random, bool guided, IReadOnlySet<string>? without = null)
    {
        _player = player;
        _random = random;
        _guided = guided;
        _without = without ?? new HashSet<string>();
    }

    /// <summary>Runs one event.</summary>
    public void Next()
    {
        if (_guided && _random.Next(5) != 0 && GuidedStep()) return;
        if (!_focused && _random.Next(2) == 0)
        {
            Focus(true);
            return;
        }
        if (_guided)
        {
            QuietEvent();
            return;
        }
        int roll = _random.Next(100);
        if (roll < 38 && TapStand()) return;
        if (roll < 44 && TapBeside()) return;
        if (roll < 47)
        {
            TapAnywhere();
            return;
        }
        if (roll < 67 && PressButton()) return;
        if (roll < 70 && RewardBreak()) return;
        if (roll < 76)
        {
            string key = Keys[_random.Next(Keys.Length)];
            if (!_without.Contains(key)) _player.PressKey(key);
            else _player.WaitFrames(1);
            return;
        }
        if (roll < 78)
        {
            Focus(!_focused);
            return;
        }
        if (roll < 80) _player.Settle();
        else _player.WaitFrames(_random.Next(1, 121));
    }

    // Between a guided run's moves: what leaves the board as it is.
    private void QuietEvent()
    {
        int roll = _random.Next(5);
        if (roll == 0) _player.PressKey("F3");
        else if (roll == 1) Focus(!_focused);
        else _player.WaitFrames(_random.Next(1, 121));
    }

    private void Focus(bool focused)
    {
        _focused = focused;
        _player.Focus(focused);
    }

    private bool TapStand()
    {
        var stands = _player.Game.Stands();
        if (stands.Count == 0) return false;
        int index = _random.Next(stands.Count);
        if (_player.Game.TapPoint(stands[index]) is null) return false;
        _player.Tap(index);
        return true;
    }

    // Just off a stand's tap box: the taps that must reach nothing, or the neighbour.
    private bool TapBeside()
    {
        var stands = _player.Game.Stands();
        if (stands.Count == 0 || _player.Game.TapPoint(stands[_random.Next(stands.Count)]) is not { } point) return false;
        float dx = (_random.Next(2) * 2 - 1) * _random.Next(20, 121);
        float dy = (_random.Next(2) * 2 - 1) * _random.Next(20, 121);
        _player.TapAt(point + new Vector2(dx, dy));
        return true;
    }

    private void TapAnywhere()
    {
        var platform = _player.Game.World.Platform;
        _player.TapAt(new Vector2(_random.Next(platform.ScreenWidth), _random.Next(platform.ScreenHeight)));
    }

    private bool PressButton()
    {
        _buttons.Clear();
        foreach (string name in UIVelmoraControls.Names)
            if (UIVelmoraControls.Find(name) is not null) _buttons.Add(name);
        foreach (string name in UICustomizeControls.Names)
            if (UICustomizeControls.Find(name) is not null) _buttons.Add(name);
        if (UIManager.Instance?.GetUI<UICustomize>() is { } shop && shop.SceneObject.ActiveInHierarchy)
            foreach (var tile in shop.uiSkins)
                if (tile.CurrentSkinConfig is { } skin && UICustomizeControls.Find("skin:" + skin.id) is not null) _buttons.Add("skin:" + skin.id);
        for (int star = 1; star <= 5; star++)
            if (UICustomizeControls.Find("star:" + star) is not null) _buttons.Add("star:" + star);
        _buttons.RemoveAll(name => _without.Contains(name) || _without.Contains(name.Split(':')[0]));
        int chests = UIVelmoraControls.ChestCount;
        if (_buttons.Count == 0 && chests == 0) return false;
        int pick = _random.Next(_buttons.Count + chests);
        if (pick < _buttons.Count) _player.Press(_buttons[pick]);
        else _player.TapChest(pick - _buttons.Count);
        return true;
    }

    private bool RewardBreak()
    {
        if (SdkManager.Instance?.RewardBreak is not { IsOpen: true }) return false;
        _player.Press(_random.Next(2) == 0 ? "reward_finish" : "reward_close");
        return true;
    }

    // The next step towards a win: back to the board, then the solver's next move, then on to the next level.
    private bool GuidedStep()
    {
        var game = _player.Game;
        if (!_focused)
        {
            Focus(true);
            return true;
        }
        if (SdkManager.Instance?.RewardBreak is { IsOpen: true })
        {
            _player.Press("reward_finish");
            return true;
        }
        foreach (string name in (string[])["close", "start", "continue"])
        {
            if (UIVelmoraControls.Find(name) is null && UICustomizeControls.Find(name) is null) continue;
            _player.Settle();
            _player.Press(name);
            return true;
        }
        if (UIVelmoraControls.ChestCount > 0)
        {
            if (UIVelmoraControls.Find("next") is not null) _player.Press("next");
            else _player.TapChest(_random.Next(UIVelmoraControls.ChestCount));
            return true;
        }
        if (GameManager.Instance is not { } gm || !gm.IsGameCode(GameCode.Playing) || gm.SelectedTorus.Count > 0) return false;
        int level = game.Record.level;
        if (level != _solutionLevel)
        {
            _solutionLevel = level;
            _solution = ShippedSolution.For(game.World.Assets, level);
            _nextMove = 0;
        }
        if (_solution is null || _nextMove >= _solution.Count) return false;
        var move = _solution[_nextMove++];
        _player.Settle();
        _player.Tap(move.From);
        _player.Settle();
        _player.Tap(move.To);
        return true;
    }
}
