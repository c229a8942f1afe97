using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>Lays the keypad out: 1 2 3 / 4 5 6 / 7 8 9 / 0 clear enter, handing each row its labels.</summary>
public class SafeKeyBoardPanelUI : UIElement
{
    public const string DefaultClear = "C", DefaultEnter = "OK";

    /// <summary>The last number of a row, and the row's labels.</summary>
    public event Action<int, string[]>? KeyBordRowDone;

    // Scene-set; neither may read as a whole number.
    public string _clear = DefaultClear;
    public string _enter = DefaultEnter;
    public int _countRows = 4;
    public int _countCells = 3;

    public string EnterLabel => _enter;

    protected override void Start()
    {
        int number = 0;
        var row = new List<string>();
        for (int i = 1; i <= (_countRows - 1) * _countCells; i++)
        {
            row.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            number = i;
            if (row.Count == _countCells)
            {
                KeyBordRowDone?.Invoke(number, row.ToArray());
                row.Clear();
            }
        }
        KeyBordRowDone?.Invoke(_countRows * _countCells, ["0", _clear, _enter]);
    }

    public override void HideElement() => GameObject.SetActive(false);
    public override void ShowElement() => GameObject.SetActive(true);
}
