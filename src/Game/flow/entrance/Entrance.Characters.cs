using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

public sealed partial class Entrance
{
    /// <summary>Characters an account may have.</summary>
    public const int CharacterLimit = 20;

    /// <summary>The longest character name, in UTF-16 units.</summary>
    public const int MaxNameLength = 15;

    /// <summary>Automatic renames of a generated name the server reported as taken.</summary>
    public const int MaxNameRetries = 9;

    /// <summary>Avatar ids by gender.</summary>
    public static readonly IReadOnlyDictionary<Gender, int[]> Avatars = new Dictionary<Gender, int[]>
    {
        [Gender.Male] = [1, 2, 3],
        [Gender.Female] = [1000, 1001, 1002],
    };

    /// <summary>The four bars of the class screen: a percentage per class (Fighter, Mage, Scout).</summary>
    public static readonly int[][] ClassBars = [[100, 20, 70], [90, 10, 60], [20, 100, 50], [10, 90, 40]];

    /// <summary>Label colour of the selected record.</summary>
    public static readonly Color SelectedLabelColor = new(233 / 255f, 216 / 255f, 170 / 255f, 1f);

    /// <summary>Label colour of the other records.</summary>
    public static readonly Color UnselectedLabelColor = new(91 / 255f, 75 / 255f, 49 / 255f, 1f);

    // Generated at build: the patterns are not parsed at start-up.
    [GeneratedRegex(EntranceTexts.CharacterNamePattern, RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex NameRegex();

    [GeneratedRegex(EntranceTexts.GeneratedNamePattern, RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex GeneratedNameRegex();

    private object?[]?[] _rows = [];
    private GameObject? _selected;
    private int _nameRetries;
    private int _deleteCode;

    /// <summary>The race being created.</summary>
    public Element Race { get; private set; } = Element.Ice;

    /// <summary>The class being created.</summary>
    public PlayerClass Class { get; private set; } = PlayerClass.Fighter;

    /// <summary>The gender being created.</summary>
    public Gender CharacterGender { get; private set; } = Gender.Male;

    /// <summary>Index into the avatars of the gender.</summary>
    public int AvatarIndex { get; private set; }

    /// <summary>The rows of the last character list.</summary>
    public IReadOnlyList<object?[]?> Rows => _rows;

    /// <summary>The selected record of the list, or null.</summary>
    public GameObject? SelectedRecord => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>The card ids the creation screen shows.</summary>
    public IReadOnlyList<int> ShownStartCards { get; private set; } = [];

    /// <summary>The code the deletion dialog asks for (0: no dialog).</summary>
    public int DeleteCode => _deleteCode;

    /// <summary>The deletion dialog's request, while it is asked for.</summary>
    public ConfirmRequest? DeleteRequest { get; private set; }

    /// <summary>A name for a new character: the fixed prefix and seven random digits.</summary>
    public static string GenerateName() =>
        EntranceTexts.GeneratedNamePrefix + GameRandom.Next(1000000, 10000000).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a name may be sent: at most 15 units and the name pattern.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
            return false;
        try
        {
            return NameRegex().IsMatch(name);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>Whether a name has the form the game generates for new characters.</summary>
    public static bool IsGeneratedName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        try
        {
            return GeneratedNameRegex().IsMatch(name);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    // ---- the list ----

    /// <summary>Fills the list from the server's rows; the first record is selected.</summary>
    public IEnumerator OnChooseCharacterScreenCharsList(object?[]?[] rows)
    {
        SceneManager.NetworkBusy = false;
        _rows = rows ?? [];
        _selected = null;
        var grid = GetScreen(EntranceScreen.ChooseChar)?.FindInChildren(EntranceTexts.RecordGrid);
        if (grid is null)
            yield break;
        UiBridge.DestroyChildren(grid);
        GameObject? first = null;
        int index = 0;
        foreach (var row in _rows)
        {
            if (row is null || row.Length < 6)
                continue;
            var record = EntranceScreens.BuildRecord(grid, Convert.ToString(row[0], CultureInfo.InvariantCulture) ?? "0", index++);
            var race = (Element)ToInt(row[4]);
            var cls = (PlayerClass)ToInt(row[5]);
            Label(record, EntranceTexts.RecordName, row[1] as string ?? string.Empty);
            Label(record, EntranceTexts.RecordLevel, string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(EntranceTexts.RecordLevelKey), row[2]));
            Label(record, EntranceTexts.RecordFourth, Convert.ToString(row[3], CultureInfo.InvariantCulture) ?? string.Empty);
            Label(record, EntranceTexts.RecordRace, UiBridge.Localize(EntranceTexts.RaceKeyPrefix + race));
            Label(record, EntranceTexts.RecordRaceClass, UiBridge.Localize(string.Format(CultureInfo.InvariantCulture, EntranceTexts.RaceClassFormat, race, cls)));
            var widget = record.GetComponent<ScreenWidget>()!;
            widget.Click = () => OnChooseCharacterScreenCharRecordClick(record);
            UiBridge.OnClick(record, widget.Press);
            first ??= record;
        }
        if (first is not null)
            SelectRecord(first);
        bool any = first is not null;
        foreach (string b in new[] { EntranceTexts.PlayButton, EntranceTexts.DeleteButton })
        {
            if (Control(EntranceScreen.ChooseChar, b) is { } button)
                button.Interactable = any;
        }
        ScrollListToTop();
        yield return null;
        ScrollListToTop();
    }

    /// <summary>The record list's window back at its first record.</summary>
    public void ScrollListToTop() =>
        GetScreen(EntranceScreen.ChooseChar)?.FindInChildren(EntranceTexts.RecordScroll)?.GetComponent<UIScrollView>()?.ResetPosition();

    /// <summary>The records of the list, in grid order.</summary>
    public IEnumerable<GameObject> Records()
    {
        var grid = GetScreen(EntranceScreen.ChooseChar)?.FindInChildren(EntranceTexts.RecordGrid);
        if (grid is null)
            yield break;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            if (!grid.GetChild(i).IsDestroyed)
                yield return grid.GetChild(i);
        }
    }

    /// <summary>A record's click.</summary>
    public void OnChooseCharacterScreenCharRecordClick(GameObject record)
    {
        if (SceneManager.NetworkBusy || record == _selected)
            return;
        SelectRecord(record);
    }

    /// <summary>Selects a record: the looks change and the background shows the row's race.</summary>
    public void SelectRecord(GameObject record)
    {
        if (SelectedRecord is { } old)
        {
            old.GetComponent<ScreenWidget>()?.SetPicture(EntranceTexts.UnselectedRecordSprite);
            EntranceScreens.SetRecordTint(old, false);
        }
        _selected = record;
        record.GetComponent<ScreenWidget>()?.SetPicture(EntranceTexts.SelectedRecordSprite);
        EntranceScreens.SetRecordTint(record, true);
        if (RowOf(record) is { } row)
            SetBackground((Element)ToInt(row[4]));
    }

    /// <summary>The logout button (or Escape on the list): back to the e-mail screen, leaving the account.</summary>
    public void OnChooseCharacterScreenLogoutBtn()
    {
        if (SceneManager.NetworkBusy)
            return;
        ScrollListToTop();
        RefillEmailForm();
        ShowScreen(EntranceScreen.EmailLogin);
        SceneManager.NetworkBusy = true;
        // Another account signs in next: it sees none of this one's card information.
        Game.Deck.Card.ClearCardInfo();
        ServerRequests.Leave();
    }

    /// <summary>The answer to leaving.</summary>
    public void OnLeaveResult() => SceneManager.NetworkBusy = false;

    /// <summary>The create-new button.</summary>
    public void OnChooseCharacterScreenCreateNewBtn()
    {
        if (SceneManager.NetworkBusy)
            return;
        if (_rows.Length >= CharacterLimit)
        {
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, EntranceTexts.CharacterTitle, EntranceTexts.TooManyCharacters, null);
            return;
        }
        FunnelEvents.OnEvent(FunnelEvents.ChooseChar.CreateBtn, true);
        ShowScreen(EntranceScreen.CreateCharRace);
        SetBackground(Race);
    }

    /// <summary>The delete button: a dialog whose Yes needs the typed five-digit code.</summary>
    public void OnChooseCharacterScreenDeleteBtn()
    {
        if (SceneManager.NetworkBusy || SelectedRecord is not { } record)
            return;
        long id = RecordId(record);
        string name = record.FindInChildren(EntranceTexts.RecordName)?.GetComponent<ScreenWidget>()?.Text ?? string.Empty;
        string text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(EntranceTexts.DeleteFormat), name);
        _deleteCode = GameRandom.Next(10000, 100000);
        ConfirmRequest? request = null;
        request = ConfirmWindow.AskWithFlags(ConfirmKind.YesNo, UiBridge.Localize(EntranceTexts.DeleteTitle), text, info =>
        {
            DeleteRequest = null;
            _deleteCode = 0;
            if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                return;
            FunnelEvents.OnEvent(FunnelEvents.ChooseChar.DeleteChar, false);
            SceneManager.NetworkBusy = true;
            ServerRequests.DeleteCharacter(id);
        }, WindowShowFlags.None, 11);
        request.SetButtonState(ConfirmButton.OkBtn, true, false);
        request.textPosition = new Vector3(0, 20, 0);
        request.focusInput = !Helper.IsMobile;
        var widget = EntranceScreens.BuildDeleteCode(GameObject);
        widget.LocalPosition = new Vector3(0, -83, 0);
        if (widget.FindInChildren(EntranceTexts.DeleteCodeLabel)?.GetComponent<ScreenWidget>() is { } label)
            label.Text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(EntranceTexts.DeleteCodeFormat), _deleteCode);
        var input = widget.FindInChildren(EntranceTexts.DeleteCodeInput)!.GetComponent<ScreenWidget>()!;
        input.DigitsOnly = true;
        input.MaxLength = 10;
        input.Changed += w =>
        {
            bool match = w.Text == _deleteCode.ToString(CultureInfo.InvariantCulture);
            if (request.buttons[(int)ConfirmButton.OkBtn] is { } row)
                row.enabled = match;
            ConfirmWindow.SetButtonEnabled(request, ConfirmButton.OkBtn, match);
        };
        request.AddWidget(widget);
        DeleteRequest = request;
    }

    /// <summary>Types into the deletion dialog's code input.</summary>
    public void TypeDeleteCode(string text)
    {
        if (DeleteRequest?.widgetsRoot?.FindInChildren(EntranceTexts.DeleteCodeInput)?.GetComponent<ScreenWidget>() is { } input)
            input.Type(text);
    }

    /// <summary>Whether the deletion dialog's Yes is enabled.</summary>
    public bool DeleteConfirmEnabled => DeleteRequest?.buttons[(int)ConfirmButton.OkBtn] is { enabled: true };

    /// <summary>The result of a deletion.</summary>
    public void OnDeleteCharResult(int code)
    {
        SceneManager.NetworkBusy = false;
        if (code == 0)
            return;
        GameLog.warning(EntranceTexts.LogDeleteFailed, code);
        ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, EntranceTexts.DeleteTitle, EntranceTexts.DeleteFailed, null);
    }

    // ---- entering the world ----

    /// <summary>The play button (or Return on the list).</summary>
    public void OnChooseCharacterScreenPlayBtn()
    {
        if (!SceneManager.NetworkBusy)
            EnterWorld(null);
    }

    /// <summary>Enters the world with the selected record; a just created row sends the creation event too.</summary>
    public void EnterWorld(object?[]? row)
    {
        if (SelectedRecord is not { } record)
            return;
        FunnelEvents.OnEvent(FunnelEvents.ChooseChar.PlayBtn, true);
        StartRoutine(EnterWorldRoutine(record, row));
    }

    private IEnumerator EnterWorldRoutine(GameObject record, object?[]? row)
    {
        SceneManager.ShowLoadingScreen();
        yield return null;
        long id = RecordId(record);
        AnalyticsEvents.StartSession(id);
        if (row is { Length: >= 6 })
            AnalyticsEvents.OnCreateChar((Element)ToInt(row[4]), (PlayerClass)ToInt(row[5]));
        ServerRequests.EnterWorld(id);
    }

    /// <summary>The result of entering the world; a refusal lowers the loading screen and says why.</summary>
    public void OnEnterWorldResult(int code)
    {
        if (code == 0)
            return;
        GameLog.warning(EntranceTexts.LogEnterWorldFailed, code);
        SceneManager.HideLoadingScreen();
        string key = code switch { 2 => EntranceTexts.EnterWorldText2, 3 => EntranceTexts.EnterWorldText3, _ => EntranceTexts.EnterWorldGeneric };
        ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, EntranceTexts.EnterWorldTitle, key, null);
    }

    /// <summary>The server names the scene to enter.</summary>
    public void OnGoScene(int code, string sceneName)
    {
        if (code == 0)
        {
            SceneManager.LoadScene(sceneName, -1, SceneType.None);
            return;
        }
        SceneManager.HideLoadingScreen();
        GameLog.error(EntranceTexts.LogGoSceneFailed, code, sceneName);
    }

    // ---- creation: race screen ----

    /// <summary>A race toggle switched on.</summary>
    public void OnRaceChanged(string toggleName)
    {
        if (!Enum.TryParse(toggleName, out Element race) || race is not (Element.Ice or Element.Fire or Element.Nature or Element.Shadow))
        {
            GameLog.warning(EntranceTexts.LogUnknownToggle, toggleName);
            return;
        }
        Race = race;
        ShowRaceDescription();
        SetBackground(race);
    }

    /// <summary>The race screen's cancel button.</summary>
    public void OnCreateChar_RaceScreenCancelBtn()
    {
        if (!SceneManager.NetworkBusy && CurrentScreen == EntranceScreen.CreateCharRace)
            ShowScreen(EntranceScreen.ChooseChar);
    }

    /// <summary>The race screen's next button: the class screen with the race's preview and start cards.</summary>
    public void OnCreateChar_RaceScreenNextBtn()
    {
        if (SceneManager.NetworkBusy || CurrentScreen != EntranceScreen.CreateCharRace)
            return;
        ShowScreen(EntranceScreen.CreateCharClass);
        for (int i = 1; i <= 3; i++)
        {
            if (Control(EntranceScreen.CreateCharClass, EntranceTexts.ClassDescriptionPrefix + i) is { } label)
                label.Text = UiBridge.Localize(string.Format(CultureInfo.InvariantCulture, EntranceTexts.ClassDescriptionFormat, Race, i));
        }
        // The cards and the avatar do not wait for the model: a model that cannot load leaves them shown.
        ShowStartCards();
        ShowAvatar();
        StopRoutine(EntranceTexts.ClassScreenRoutine);
        StartRoutine(EntranceTexts.ClassScreenRoutine, ShowPreviewModel());
    }

    /// <summary>Where each race's preview model stands under the model holder.</summary>
    public static readonly IReadOnlyDictionary<Element, Vector3> PreviewPositions = new Dictionary<Element, Vector3>
    {
        [Element.Shadow] = new(0, 376, 0),
        [Element.Nature] = new(0, 381, 0),
        [Element.Ice] = new(0, 382, 0),
        [Element.Fire] = new(-8, 400, 0),
    };

    // The preview models' scale from model units: the figure fits between the frame and the cards.
    private const float PreviewScale = 720;

    /// <summary>The content key of a race's preview model.</summary>
    public static string PreviewKey(Element race) => EntranceTexts.PreviewKeyPrefix + race.ToString().ToLowerInvariant();

    /// <summary>The preview model shown on the class screen, or null.</summary>
    public GameObject? ShownPreview =>
        GetScreen(EntranceScreen.CreateCharClass)?.FindInChildren(EntranceTexts.ModelHolder)?.FindDirectChild(EntranceTexts.PreviewModel);

    // The race's model, once the content loader has it; dropped when the scene goes or the loader cancels its waits.
    private IEnumerator ShowPreviewModel()
    {
        var holder = GetScreen(EntranceScreen.CreateCharClass)?.FindInChildren(EntranceTexts.ModelHolder);
        if (holder is null)
            yield break;
        DestroyPreview(holder);
        string key;
        if (PreviewPositions.TryGetValue(Race, out Vector3 at))
        {
            key = PreviewKey(Race);
        }
        else
        {
            GameLog.warning(EntranceTexts.LogUnknownRace, Race);
            key = PreviewKey(Element.Shadow);
            at = Vector3.Zero;
        }
        int generation = CharacterAssets.WaiterGeneration;
        bool ok = false;
        yield return LoadingScreen.WaitForLoad([key], r => ok = r, () => Instance != this || CharacterAssets.WaiterGeneration != generation);
        if (!ok || Instance != this || CharacterAssets.WaiterGeneration != generation || holder.IsDestroyed)
            yield break;
        DestroyPreview(holder);
        if (CharacterAssets.Get(key, 1) is not { } template)
            yield break;
        var model = GameObject.Instantiate(template, holder);
        model.Name = EntranceTexts.PreviewModel;
        model.LocalPosition = at;
        model.LocalScale = new Vector3(PreviewScale, PreviewScale, 1);
        Helper.SetLayerRecursive(model, UiLayers.UI);
        // A model from the content is a world figure: the interface shows its frames.
        UIFigure.Attach(model, 3);
    }

    private static void DestroyPreview(GameObject holder)
    {
        if (holder.FindDirectChild(EntranceTexts.PreviewModel) is { } shown)
        {
            shown.Name = string.Empty;
            GameObject.Destroy(shown);
        }
    }

    // ---- creation: class screen ----

    /// <summary>A class toggle switched on.</summary>
    public void OnClassChanged(string toggleName)
    {
        if (!Enum.TryParse(toggleName, out PlayerClass cls) || cls is not (PlayerClass.Fighter or PlayerClass.Mage or PlayerClass.Scout))
        {
            GameLog.warning(EntranceTexts.LogUnknownToggle, toggleName);
            return;
        }
        if (cls == Class)
            return;
        Class = cls;
        ShowStartCards();
    }

    /// <summary>A gender toggle switched on: the first avatar of that gender.</summary>
    public void OnGenderChanged(string toggleName)
    {
        Gender gender;
        if (toggleName == EntranceTexts.MaleToggle)
            gender = Gender.Male;
        else if (toggleName == EntranceTexts.FemaleToggle)
            gender = Gender.Female;
        else
        {
            GameLog.error(EntranceTexts.LogUnknownGender, toggleName, true, CharacterGender);
            return;
        }
        CharacterGender = gender;
        AvatarIndex = 0;
        ShowAvatar();
    }

    /// <summary>The next-avatar arrow.</summary>
    public void OnCreateChar_AvatarNextBtn()
    {
        AvatarIndex = Math.Min(AvatarIndex + 1, Avatars[CharacterGender].Length - 1);
        ShowAvatar();
    }

    /// <summary>The previous-avatar arrow.</summary>
    public void OnCreateChar_AvatarPrevBtn()
    {
        AvatarIndex = Math.Max(AvatarIndex - 1, 0);
        ShowAvatar();
    }

    /// <summary>The generate-name button.</summary>
    public void OnCreateChar_GenerateNameBtn()
    {
        if (Control(EntranceScreen.CreateCharClass, EntranceTexts.NameInput) is { } input)
            input.Text = GenerateName();
    }

    /// <summary>The class screen's back button.</summary>
    public void OnCreateChar_ClassScreenBackBtn()
    {
        if (!SceneManager.NetworkBusy)
            ShowScreen(EntranceScreen.CreateCharRace);
    }

    /// <summary>Shows the avatar and enables the arrows that lead somewhere.</summary>
    public void ShowAvatar()
    {
        int[] avatars = Avatars[CharacterGender];
        if (Control(EntranceScreen.CreateCharClass, EntranceTexts.AvatarNext) is { } next)
            next.Interactable = AvatarIndex < avatars.Length - 1;
        if (Control(EntranceScreen.CreateCharClass, EntranceTexts.AvatarPrev) is { } prev)
            prev.Interactable = AvatarIndex > 0;
        Control(EntranceScreen.CreateCharClass, EntranceTexts.AvatarSprite)?.SetPicture(
            EntranceTexts.AvatarSpritePrefix + avatars[AvatarIndex].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The class bars and the start cards of the race and class.</summary>
    public void ShowStartCards()
    {
        int classIndex = Class switch { PlayerClass.Mage => 1, PlayerClass.Scout => 2, _ => 0 };
        for (int i = 0; i < ClassBars.Length; i++)
        {
            if (Control(EntranceScreen.CreateCharClass, EntranceTexts.ClassBarPrefix + (i + 1)) is { } bar)
                UiBridge.SetFill(bar.GameObject, ClassBars[i][classIndex] / 100f);
        }
        var holder = GetScreen(EntranceScreen.CreateCharClass)?.FindInChildren(EntranceTexts.CardsHolder);
        if (holder is null)
            return;
        UiBridge.DestroyChildren(holder);
        var cards = CardCatalog.StartCards;
        int race = CardCatalog.GetStartDeckRaceIndex(Race);
        int cls = CardCatalog.GetStartDeckClassIndex(Class);
        IReadOnlyList<int> ids = race < cards.Count && cls < cards[race].Count ? cards[race][cls] : [];
        for (int i = 0; i < ids.Count; i++)
            EntranceScreens.BuildCard(holder, ids[i], i, CardCatalog.GetCardName(ids[i], false));
        ShownStartCards = ids.ToArray();
    }

    /// <summary>The create button: the name is checked, then the creation request goes out.</summary>
    public void OnCreateChar_ClassScreenCreateBtn()
    {
        if (SceneManager.NetworkBusy)
            return;
        string name = Control(EntranceScreen.CreateCharClass, EntranceTexts.NameInput)?.Text ?? string.Empty;
        if (IsValidName(name))
        {
            SendCreateCharacter(name);
            return;
        }
        ShowCharacterError(EntranceTexts.BadName);
    }

    private void SendCreateCharacter(string name)
    {
        SceneManager.NetworkBusy = true;
        ServerRequests.CreateCharacter(name, Race, Class, Avatars[CharacterGender][AvatarIndex], CharacterGender);
    }

    /// <summary>The result of a creation: the new character is entered at once.</summary>
    public void OnCreateCharResult(int code)
    {
        SceneManager.NetworkBusy = false;
        var input = Control(EntranceScreen.CreateCharClass, EntranceTexts.NameInput);
        string name = input?.Text ?? string.Empty;
        if (code == 0)
        {
            object?[]? row = _rows.FirstOrDefault(r => r is { Length: >= 6 } && r[1] as string == name);
            if (_rows.Length == 1 && row is not null)
            {
                FunnelEvents.OnEvent(FunnelEvents.CreateChar.CreateSucceeded, true, new()
                {
                    ["CharacterId"] = row[0],
                    ["Race"] = ((Element)ToInt(row[4])).ToString(),
                    ["Class"] = ((PlayerClass)ToInt(row[5])).ToString(),
                });
            }
            _nameRetries = 0;
            if (input is not null)
                input.Text = string.Empty;
            ResetCreationForm();
            SceneManager.ShowLoadingScreen();
            ShowScreen(EntranceScreen.ChooseChar);
            var record = Records().FirstOrDefault(r => r.FindInChildren(EntranceTexts.RecordName)?.GetComponent<ScreenWidget>()?.Text == name);
            if (record is null)
            {
                SceneManager.HideLoadingScreen();
                GameLog.warning(EntranceTexts.LogCreatedNotFound, name);
                return;
            }
            SceneManager.NetworkBusy = false;
            SelectRecord(record);
            EnterWorld(row);
            return;
        }
        string key;
        switch (code)
        {
            case 1 or 2:
                key = EntranceTexts.BadName;
                break;
            case 3:
                key = EntranceTexts.TooManyCharacters;
                break;
            case 7:
                if (GeneratedNameRegex().IsMatch(name) && _nameRetries + 1 <= MaxNameRetries)
                {
                    _nameRetries++;
                    string fresh = GenerateName();
                    if (input is not null)
                        input.Text = fresh;
                    SendCreateCharacter(fresh);
                    return;
                }
                key = EntranceTexts.NameTaken;
                break;
            default:
                GameLog.warning(EntranceTexts.LogCreateCharacterCode, code);
                key = EntranceTexts.CreateCharacterGeneric;
                break;
        }
        if (_rows.Length == 0)
            FunnelEvents.OnEvent(FunnelEvents.CreateChar.CreateFailed, false, new() { ["Text"] = key });
        _nameRetries = 0;
        ShowCharacterError(key);
    }

    // The form as on a first creation: the first toggle of each group is switched on, and its handler sets the
    // choice, so that the toggles shown and the values sent never disagree.
    private void ResetCreationForm()
    {
        foreach (var (screen, group, first) in new[]
        {
            (EntranceScreen.CreateCharRace, EntranceTexts.RaceToggles, nameof(Element.Ice)),
            (EntranceScreen.CreateCharClass, EntranceTexts.ClassToggles, nameof(PlayerClass.Fighter)),
            (EntranceScreen.CreateCharClass, EntranceTexts.GenderToggles, EntranceTexts.MaleToggle),
        })
        {
            if (GetScreen(screen)?.FindInChildren(group)?.FindInChildren(first)?.GetComponent<ScreenWidget>() is { } toggle)
                toggle.IsOn = true;
        }
        Race = Element.Ice;
        Class = PlayerClass.Fighter;
        CharacterGender = Gender.Male;
        AvatarIndex = 0;
        ShowRaceDescription();
        ShowAvatar();
    }

    /// <summary>The race screen's description of the chosen race.</summary>
    public void ShowRaceDescription()
    {
        if (Control(EntranceScreen.CreateCharRace, EntranceTexts.RaceDescription) is { } description)
            description.Text = UiBridge.Localize(EntranceTexts.RaceDescriptionPrefix + Race);
    }

    private void ShowCharacterError(string key)
    {
        var holder = GetScreen(EntranceScreen.CreateCharClass)?.FindInChildren(EntranceTexts.CardsHolder);
        holder?.SetActive(false);
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(EntranceTexts.CharacterTitle), UiBridge.Localize(key),
            _ => { if (holder is { IsDestroyed: false }) holder.SetActive(true); }, WindowShowFlags.None, 11);
    }

    /// <summary>The automatic renames made since the last creation.</summary>
    public int NameRetries => _nameRetries;

    private object?[]? RowOf(GameObject record)
    {
        long id = RecordId(record);
        return _rows.FirstOrDefault(r => r is { Length: >= 6 } && ObjectInfo.TryInteger(r[0], out long rid, out _) && rid == id);
    }

    private static long RecordId(GameObject record) =>
        long.TryParse(record.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) ? id : 0;

    private static int ToInt(object? value) => ObjectInfo.TryInteger(value, out long v, out bool overflow) && !overflow ? (int)v : 0;

    private static void Label(GameObject record, string name, string text)
    {
        if (record.FindInChildren(name)?.GetComponent<ScreenWidget>() is { } label)
            label.Text = text;
    }
}
