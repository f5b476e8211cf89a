/*
 * Shows what ControlRemapper.Current holds and passes the player's requests to it; the bindings
 * themselves live in the remapper. Refresh builds the rows if needed, writes their labels and
 * records the state they were written from. Update compares that record with the remapper each
 * frame, so a finished capture or a change made elsewhere reaches the labels without a callback.
 * Rows call back into BeginCapture, and paging only switches rows on and off and places them.
 */
using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Ui;

/// <summary>
/// The key and pad bindings in the settings screen: a row per action; pressing a binding waits for the
/// next key or pad button, clashes are shown on both rows, and the defaults can be restored. Where the
/// bindings cannot be changed the list says so.
/// </summary>
public class RemapList : Component
{
    public RemapRow? rowTemplate;
    public Transform? content;
    public ButtonAndAction resetBtn = new();
    public UiText? unavailableText;

    /// <summary>Names of the actions (keyed "remap." + the action in lower case), and the status texts.</summary>
    public LocalizedFrasesDatabase? phrases;

    public string pressKeyKey = "remap.press";
    public string pressPadKey = "remap.press.pad";
    public string conflictKey = "remap.conflict";
    public string noneKey = "remap.none";
    public string fixedPadKey = "remap.stick";

    public List<RemapRow> rows = new();

    /// <summary>Rows shown at once; more actions than this are split into pages turned by <see cref="pageBtn"/>. 0 shows all.</summary>
    public int rowsPerPage;

    public ButtonAndAction pageBtn = new();

    private int page;

    /// <summary>
    /// These four fields record what the labels were last written from; Refresh sets them and
    /// Update compares them, so texts are rewritten only after a change.
    /// </summary>
    private int shownVersion = -1;
    private string? shownCapture;
    private RemapDevice shownDevice;
    private int shownLanguage = -1;

    public bool IsCapturing => ControlRemapper.Current?.CapturingAction is not null;

    public void BeginCapture(string action, RemapDevice device)
    {
        var remapper = ControlRemapper.Current;
        if (remapper is null)
        {
            return;
        }

        remapper.BeginCapture(action, device);
        // Refreshing at once puts the prompt on the row without waiting for the next Update.
        Refresh();
    }

    public void CancelCapture()
    {
        ControlRemapper.Current?.CancelCapture();
        Refresh();
    }

    public void ResetDefaults()
    {
        ControlRemapper.Current?.ResetDefaults();
        Refresh();
    }

    /// <summary>Builds the rows when the actions are known, and writes every label.</summary>
    public void Refresh()
    {
        var remapper = ControlRemapper.Current;
        if (unavailableText != null)
        {
            unavailableText.SceneObject.SetActive(remapper is null);
        }

        resetBtn.IsShow = remapper is not null;
        // Without a remapper the existing rows and the recorded state are left untouched; only the
        // notice and the two buttons change.
        if (remapper is null)
        {
            pageBtn.IsShow = false;
            return;
        }

        EnsureRows(remapper);
        foreach (var row in rows)
        {
            Write(row, remapper);
        }

        shownVersion = remapper.Version;
        shownCapture = remapper.CapturingAction;
        shownDevice = remapper.CapturingDevice;
        shownLanguage = LanguageController.Language;
    }

    /// <summary>The shown name of an action.</summary>
    public string ActionName(string action)
    {
        // The key is lower-cased culture-independently, so an action "Jump" looks up "remap.jump"
        // under any system language; with no phrase the raw action name is shown.
        var frase = phrases?.GetFrase("remap." + action.ToLowerInvariant());
        return frase?.Value ?? action;
    }

    /// <summary>The page of rows shown, from 0.</summary>
    public int Page => page;

    /// <summary>Shows the next page of rows, and the first after the last.</summary>
    public void NextPage()
    {
        var pages = PageCount;
        page = pages > 1 ? (page + 1) % pages : 0;
        LayoutRows();
    }

    /// <summary>
    /// Rounds up without counting an empty last page: at 3 rows per page, 6 rows give 5 / 3 + 1 = 2
    /// pages and 7 rows give 6 / 3 + 1 = 3. It is never below 1, which keeps the page index valid.
    /// </summary>
    private int PageCount => rowsPerPage > 0 && rows.Count > 0 ? ((rows.Count - 1) / rowsPerPage) + 1 : 1;

    protected override void Awake()
    {
        resetBtn.RegisterAction(ResetDefaults);
        pageBtn.RegisterAction(NextPage);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        var remapper = ControlRemapper.Current;
        if (remapper is null)
        {
            return;
        }

        // The device is compared too, because switching from key to pad capture on the same action
        // leaves the action name equal.
        var same = string.Equals(remapper.CapturingAction, shownCapture, StringComparison.Ordinal) && remapper.CapturingDevice == shownDevice;
        if (remapper.Version != shownVersion || !same || shownLanguage != LanguageController.Language)
        {
            Refresh();
        }
    }

    private void EnsureRows(IControlRemapper remapper)
    {
        // Only the number of actions is compared, so existing rows keep their actions while that
        // number stays the same.
        if (rows.Count == remapper.Actions.Count || rowTemplate == null)
        {
            return;
        }

        foreach (var row in rows)
        {
            SceneObject.Destroy(row.SceneObject);
        }

        rows.Clear();
        // Without a content holder the rows are placed directly under this component.
        var parent = content ?? Transform;
        foreach (var action in remapper.Actions)
        {
            var copy = SceneObject.Instantiate(rowTemplate.SceneObject, parent);
            copy.Name = "Remap " + action;
            copy.SetActive(true);
            var row = copy.GetComponent<RemapRow>()!;
            row.Bind(this, action);
            rows.Add(row);
        }

        LayoutRows();
    }

    // Rows stack downwards from the template's place, one template height apart.
    private void LayoutRows()
    {
        var template = rowTemplate!.SceneObject.GetComponent<RectTransform>();
        if (template == null)
        {
            return;
        }

        var step = template.SizeDelta.Y;
        // With paging off, the page size equals the row count, so every row falls on page 0.
        var perPage = rowsPerPage > 0 ? rowsPerPage : Math.Max(1, rows.Count);
        // A rebuild may leave fewer pages than before, so the open page is pulled back to the last
        // one that exists.
        page = Math.Min(page, PageCount - 1);
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].SceneObject.SetActive(i / perPage == page);
            var rect = rows[i].SceneObject.GetComponent<RectTransform>();
            if (rect != null)
            {
                // The position restarts on each page: with 3 rows per page, row 4 is on page 1 (4
                // / 3) in place 1 (4 % 3), one template height below the top.
                rect.AnchoredPosition = template.AnchoredPosition - new System.Numerics.Vector2(0f, step * (i % perPage));
            }
        }

        pageBtn.IsShow = PageCount > 1;
    }

    private void Write(RemapRow row, IControlRemapper remapper)
    {
        if (row.actionText != null)
        {
            row.actionText.Text = ActionName(row.action);
        }

        // A capture concerns one device of one action, so only the matching label of this row gets
        // the prompt.
        var capturing = remapper.CapturingAction == row.action;
        WriteBinding(row.keyText, remapper, row.action, RemapDevice.Keyboard, capturing && remapper.CapturingDevice == RemapDevice.Keyboard, pressKeyKey);
        WriteBinding(row.padText, remapper, row.action, RemapDevice.Gamepad, capturing && remapper.CapturingDevice == RemapDevice.Gamepad, pressPadKey);
        if (row.padButton != null)
        {
            row.padButton.interactable = remapper.CanBind(row.action, RemapDevice.Gamepad);
        }
        if (row.conflictText != null)
        {
            // There is room for one clash: a keyboard clash is shown first, and a pad clash only
            // when the keyboard has none.
            var clash = remapper.Conflict(row.action, RemapDevice.Keyboard) ?? remapper.Conflict(row.action, RemapDevice.Gamepad);
            row.conflictText.Text = clash is null ? string.Empty : Phrase(conflictKey, "also {0}", ActionName(clash));
        }
    }

    private void WriteBinding(UiText? text, IControlRemapper remapper, string action, RemapDevice device, bool capturing, string pressKey)
    {
        if (text == null)
        {
            return;
        }

        // The order matters: the capture prompt covers the current binding, then the fixed text
        // stands in for a binding that cannot change, and only then is the label read, where an
        // empty one means nothing is bound.
        if (capturing)
        {
            text.Text = Phrase(pressKey, "press…");
            return;
        }

        if (!remapper.CanBind(action, device))
        {
            text.Text = Phrase(fixedPadKey, "Stick");
            return;
        }

        var label = remapper.Label(action, device);
        text.Text = label.Length > 0 ? label : Phrase(noneKey, "—");
    }

    private string Phrase(string key, string fallback, params object?[] args)
    {
        var frase = phrases?.GetFrase(key);
        if (frase != null)
        {
            return frase.GetValue(args);
        }

        // A fallback without arguments skips formatting and is returned as written.
        return args.Length == 0 ? fallback : string.Format(CultureInfo.InvariantCulture, fallback, args);
    }
}
