using System.Globalization;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// A power's button on the robot's HUD: it starts the power's move through the game manager, lets
/// the move's flag go again once the move is under way, and then rests for its cool-down, shown as a
/// dial closing over the button with the seconds left.
/// </summary>
public sealed class SuperPowerButton : Component
{
    public SuperPowerKind power;

    /// <summary>Seconds from one use to the next.</summary>
    public float cooldown = 4f;

    /// <summary>How long the move's flag stays on: long enough for the move to reach its last event.</summary>
    public float hold = 1f;

    /// <summary>The dial over the button (a radially filled image), full right after a use.</summary>
    public Image? cover;

    /// <summary>The seconds left, shown while the button rests.</summary>
    public Text? countdown;

    private static readonly string[] Seconds = MakeSeconds(60);

    private float _readyAt;
    private int _shown = -1;

    /// <summary>Seconds until the power can be used again (0 when ready).</summary>
    public float Remaining => MathF.Max(0f, _readyAt - Time.Time);

    public bool Ready => Remaining <= 0f;

    protected override void Start() => Show();

    /// <summary>Starts the power when it is ready and the robot is the one on its feet; true if it started.</summary>
    public bool Use()
    {
        var gm = GameManager.instance;
        if (!Ready || gm == null || gm.gameOver || gm.robotPlayer == null || gm.activePlayer != gm.robotPlayer)
            return false;
        switch (power)
        {
            case SuperPowerKind.FlyingKick: gm.FlyingKick(true); break;
            case SuperPowerKind.GroundSpikes: gm.GroundSpikes(true); break;
            case SuperPowerKind.SuperSonicWave: gm.SuperSonicMode(true); break;
            default: gm.MagicBall(true); break;
        }
        _readyAt = Time.Time + cooldown;
        CancelInvoke(nameof(Release));
        Invoke(nameof(Release), hold);
        Show();
        return true;
    }

    /// <summary>Lets the move's flag go, so the robot goes back to its stance when the move ends.</summary>
    public void Release()
    {
        var animator = GameManager.instance?.robotPlayer?.GetComponent<Animator>();
        string parameter = Parameter(power);
        if (animator != null && animator.HasParameter(parameter))
            animator.SetBool(parameter, false);
    }

    /// <summary>The robot's animator flag each power's game-manager operation sets.</summary>
    public static string Parameter(SuperPowerKind power) => power switch
    {
        SuperPowerKind.FlyingKick => "FlyingKick",
        SuperPowerKind.GroundSpikes => "GroundSpikes",
        SuperPowerKind.SuperSonicWave => "MegaExplosion",
        _ => "MagicBall",
    };

    protected override void Update() => Show();

    private void Show()
    {
        float left = Remaining;
        if (cover != null)
        {
            float fill = cooldown > 0 ? left / cooldown : 0f;
            cover.FillAmount = fill;
            cover.Enabled = fill > 0f;
        }
        int whole = (int)MathF.Ceiling(left);
        if (countdown == null || whole == _shown)
            return;
        _shown = whole;
        countdown.Content = whole <= 0 ? "" : whole < Seconds.Length ? Seconds[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeSeconds(int n)
    {
        var s = new string[n];
        for (int i = 0; i < n; i++)
            s[i] = i.ToString(CultureInfo.InvariantCulture);
        return s;
    }
}
