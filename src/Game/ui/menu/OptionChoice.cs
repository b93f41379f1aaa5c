using TankGame.App;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// One row of the options popup that steps through a short list of values with a lower and a raise button,
/// so keyboard and gamepad reach it like any button. The popup gives it what to read, write and show.
/// </summary>
public class OptionChoice : Behaviour
{
    public Text? txtValue;
    public Button? btnLower;
    public Button? btnRaise;

    /// <summary>Reads the stored value's index.</summary>
    public Func<int>? read;
    /// <summary>How many values there are.</summary>
    public Func<int>? count;
    /// <summary>Stores the value at an index and puts it into effect.</summary>
    public Action<int>? write;
    /// <summary>The caption of the value at an index.</summary>
    public Func<int, string>? caption;

    protected override void Awake()
    {
        btnLower?.OnClick.AddListener(() => Change(-1));
        btnRaise?.OnClick.AddListener(() => Change(1));
    }

    public void Show()
    {
        if (txtValue != null && read != null && caption != null) txtValue.Value = caption(read());
    }

    /// <summary>Moves to the previous or next value, round and round.</summary>
    public void Change(int by)
    {
        if (read == null || count == null || write == null) return;
        int n = count();
        if (n <= 0) return;
        write(((read() + by) % n + n) % n);
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        Show();
    }
}
