/*
 * Builds the object trees of the start-up screens in code and connects their controls to an
 * Entrance. BuildRoot makes the panel the screens can hang under; Build turns one EntranceScreen
 * value into a framed tree, using private helpers that return a ScreenWidget so the caller can
 * still set text, disable the control or subscribe to it. Build leaves the record grid and the
 * cards holder empty; BuildRecord and BuildCard supply their children. RegisterPreviewModels
 * stands apart and registers a template factory per race. No screen state is kept here: starting
 * values are read from Entrance while building.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// The templates of the start-up screens, built in code with the UI toolkit: one panel per screen with its
/// controls under fixed names, each control carrying a <see cref="ScreenWidget"/> wired to the controller's
/// handlers. Positions are UI units, origin at the screen's centre, y up.
/// </summary>
internal static class EntranceScreens
{
    /// <summary>
    /// Read once, when the class is initialised. Labels, input text and the server list's items
    /// share it.
    /// </summary>
    private static readonly Color TextColor = UiSkin.Text;
    /// <summary>
    /// Shared by the sign-in and play buttons; the other buttons pass a size of their own.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260, 56);

    /// <summary>The root of the screens: a panel of its own, a scene object.</summary>
    public static GameObject BuildRoot()
    {
        var root = new GameObject(EntranceTexts.ScreensRoot) { Layer = UiLayers.UI };
        // The record list brings a second panel with depth 2, one above this one, so keep this
        // value below it.
        root.AddComponent<UIPanel>().Depth = 1;
        var background = new GameObject(EntranceTexts.Background, root) { Layer = UiLayers.UI };
        var texture = background.AddComponent<UITexture>();
        texture.Size = new Vector2(1280, 720);
        // Widgets on the screens use depths from 0 (the frame) to 5 (labels), so -20 puts the
        // picture behind them.
        texture.Depth = -20;
        texture.NameShown = false;
        ScreenWidget.Attach(background);
        return root;
    }

    /// <summary>
    /// Builds one screen under the parent and returns its root. Texts are localized here, once, so
    /// a screen built before a language change keeps its old captions until it is built again. A
    /// value that has a name but no case yields just the framed root.
    /// </summary>
    public static GameObject Build(Entrance e, EntranceScreen screen, GameObject parent)
    {
        // The enum value is used as an index, so ScreenNames has to follow the enum's order; a
        // value beyond the array throws here, before anything is built.
        var root = new GameObject(EntranceTexts.ScreenNames[(int)screen], parent) { Layer = UiLayers.UI };
        // The frame reaches from -360 to 360 across and from -320 to 320 up. Positions below are
        // chosen against these edges: the quit button at x 300, 90 wide, ends at 345.
        Frame(root, new Vector2(720, 640));
        switch (screen)
        {
            case EntranceScreen.EmailLogin:
                Label(root, "Title", new Vector2(0, 270), 40, UiBridge.Localize(EntranceTexts.EmailTitle));
                var email = Input(root, EntranceTexts.EmailInput, new Vector2(0, 180), UiBridge.Localize(EntranceTexts.EmailPlaceholder));
                var password = Input(root, EntranceTexts.PasswordInput, new Vector2(0, 110), UiBridge.Localize(EntranceTexts.PasswordPlaceholder), password: true);
                TabOrder(email, password);
                var remember = Toggle(root, EntranceTexts.RememberToggle, new Vector2(-150, 45), UiBridge.Localize(EntranceTexts.RememberCaption), 0, Entrance.RememberLogin);
                // Subscribed directly instead of through Toggle's changed argument, because that
                // callback is skipped when a toggle goes off, and here both states have to reach
                // the controller.
                remember.Changed += w => e.OnRememberLogin(w.IsOn);
                Button(root, EntranceTexts.LoginButton, new Vector2(0, -30), ButtonSize, UiBridge.Localize(EntranceTexts.SignInCaption), e.OnEmailLoginBtnClick);
                Button(root, EntranceTexts.CreateAccountButton, new Vector2(-150, -110), new Vector2(280, 48), UiBridge.Localize(EntranceTexts.NewAccountCaption), e.OnEmailCreateAccountBtnClick);
                Button(root, EntranceTexts.ForgotPasswordButton, new Vector2(150, -110), new Vector2(280, 48), UiBridge.Localize(EntranceTexts.ForgotCaption), e.OnForgotPasswordBtnClick).Interactable = false;
                // Starts empty and keeps its place under the forgotten-password button, so a
                // result can be shown later by looking the label up by name.
                Label(root, EntranceTexts.RestoreResultControl, new Vector2(0, -150), 18, string.Empty);
                Button(root, EntranceTexts.QuitButton, new Vector2(300, 280), new Vector2(90, 40), UiBridge.Localize(EntranceTexts.QuitCaption), e.OnQuitGame);
                ServerPopup(e, root, new Vector2(40, -290));
                // Sits just left of the server box: the indicator ends at x -90 and the box, 220
                // wide around 40, begins at -70.
                Sprite(root, EntranceTexts.ConnectionIndicator, new Vector2(-100, -290), new Vector2(20, 20), Color.White, 3);
                LoginWith(e, root);
                // The same flag sets the toggle above, so a screen that opens with the toggle off
                // also opens with both inputs empty.
                if (Entrance.RememberLogin)
                {
                    email.Text = Entrance.GetSavedLogin(Core.AccountType.Email);
                    password.Text = Entrance.SavedPassword;
                }
                break;
            case EntranceScreen.CreateEmailAcc:
                Label(root, "Title", new Vector2(0, 270), 40, UiBridge.Localize(EntranceTexts.CreateAccountTitle));
                var newEmail = Input(root, EntranceTexts.EmailInput, new Vector2(0, 180), UiBridge.Localize(EntranceTexts.EmailPlaceholder));
                var newPassword = Input(root, EntranceTexts.PasswordInput, new Vector2(0, 110), UiBridge.Localize(EntranceTexts.PasswordPlaceholder), password: true);
                var confirm = Input(root, EntranceTexts.ConfirmInput, new Vector2(0, 40), UiBridge.Localize(EntranceTexts.ConfirmPlaceholder), password: true);
                TabOrder(newEmail, newPassword, confirm);
                Button(root, EntranceTexts.CreateButton, new Vector2(-140, -50), new Vector2(240, 56), UiBridge.Localize(EntranceTexts.CreateCaption), e.OnCreateEmailAccountCreateBtnClick);
                Button(root, EntranceTexts.CancelButton, new Vector2(140, -50), new Vector2(240, 56), UiBridge.Localize(EntranceTexts.CancelCaption), e.OnCreateEmailAccountCancelBtnClick);
                LoginWith(e, root);
                break;
            case EntranceScreen.PlatformLogin:
                var logo = Sprite(root, EntranceTexts.Logo, new Vector2(0, 170), new Vector2(420, 160), Color.White, 2);
                // The comparison is exact: the language "ru" gets logo_ru and other values get the
                // default logo. The choice is made once per build.
                logo.SetPicture(Platform.Localization.Localization.Language == EntranceTexts.SpecialLanguage ? EntranceTexts.LogoSpecial : EntranceTexts.LogoDefault);
                Label(root, EntranceTexts.StatusLabel, new Vector2(0, 0), 32, string.Empty);
                Button(root, EntranceTexts.EmailButton, new Vector2(0, -200), new Vector2(320, 56), UiBridge.Localize(EntranceTexts.EmailCaption), () => e.OnAuthorizationViaEmailBtnClick());
                break;
            case EntranceScreen.CreateCharRace:
                Label(root, "Title", new Vector2(0, 270), 40, UiBridge.Localize(EntranceTexts.RaceScreenTitle));
                // The toggles are children of this group, so their positions are relative to it
                // and the row moves as one.
                var races = Group(root, EntranceTexts.RaceToggles, new Vector2(0, 170));
                // Four toggles of 160 with 10 between them fit the panel's 720 with room to spare.
                float x = -255;
                // Each string serves three ends: the object's name, which OnRaceChanged receives,
                // the end of the caption key (race_Ice), and the text compared with e.Race. A
                // spelling that differs from the race's ToString would leave that toggle off at
                // the start.
                foreach (string race in new[] { "Ice", "Fire", "Nature", "Shadow" })
                {
                    Toggle(races, race, new Vector2(x, 0), UiBridge.Localize(EntranceTexts.RaceKeyPrefix + race), 1, race == e.Race.ToString(), e.OnRaceChanged,
                        width: 160);
                    // The step is the width of 160 plus the gap of 10. Centres fall at -255, -85,
                    // 85 and 255, so the row is symmetric and its outer edges lie at -335 and 335.
                    x += 170;
                }
                // The chosen race is described from the start, not only once a toggle is switched.
                Label(root, EntranceTexts.RaceDescription, new Vector2(0, 40), 22, UiBridge.Localize(EntranceTexts.RaceDescriptionPrefix + e.Race));
                Button(root, EntranceTexts.CancelButton, new Vector2(-150, -250), new Vector2(240, 56), UiBridge.Localize(EntranceTexts.CancelCaption), e.OnCreateChar_RaceScreenCancelBtn);
                Button(root, EntranceTexts.NextButton, new Vector2(150, -250), new Vector2(240, 56), UiBridge.Localize(EntranceTexts.NextCaption), e.OnCreateChar_RaceScreenNextBtn);
                break;
            case EntranceScreen.CreateCharClass:
                var classes = Group(root, EntranceTexts.ClassToggles, new Vector2(0, 270));
                // The variable is declared in the race case, since the sections of a switch share
                // one scope. Its initialiser does not run when control enters here, so it has to
                // be assigned anew. Centres become -210, 0 and 210, with 20 between toggles of the
                // default width 190.
                x = -210;
                foreach (string cls in new[] { "Fighter", "Mage", "Scout" })
                {
                    // Fighter starts on whatever the controller holds, and so does Male below.
                    // OnClassChanged and OnGenderChanged are not told about these starting picks,
                    // because Toggle subscribes the handler after setting the state.
                    Toggle(classes, cls, new Vector2(x, 0), UiBridge.Localize(EntranceTexts.ClassKeyPrefix + cls), 2, cls == "Fighter", e.OnClassChanged);
                    x += 210;
                }
                // Genders use group number 3 and classes 2, so picking a gender leaves the chosen
                // class alone.
                var genders = Group(root, EntranceTexts.GenderToggles, new Vector2(0, 215));
                Toggle(genders, EntranceTexts.MaleToggle, new Vector2(-105, 0), UiBridge.Localize(EntranceTexts.MaleCaption), 3, true, e.OnGenderChanged);
                Toggle(genders, EntranceTexts.FemaleToggle, new Vector2(105, 0), UiBridge.Localize(EntranceTexts.FemaleCaption), 3, false, e.OnGenderChanged);
                Sprite(root, EntranceTexts.AvatarSprite, new Vector2(-250, 110), new Vector2(96, 96), Color.White, 2);
                // The arrows flank the avatar with 2 units to spare: the picture spans -298 to
                // -202, this button ends at -300 and the next one begins at -200.
                Button(root, EntranceTexts.AvatarPrev, new Vector2(-320, 110), new Vector2(40, 40), "<", e.OnCreateChar_AvatarPrevBtn);
                Button(root, EntranceTexts.AvatarNext, new Vector2(-180, 110), new Vector2(40, 40), ">", e.OnCreateChar_AvatarNextBtn);
                var name = Input(root, EntranceTexts.NameInput, new Vector2(60, 140), UiBridge.Localize(EntranceTexts.NamePlaceholder), width: 300);
                // The input opens with a generated name, so the placeholder shows once the player
                // has cleared it.
                name.Text = Entrance.GenerateName();
                Button(root, EntranceTexts.GenerateNameButton, new Vector2(60, 85), new Vector2(200, 40), UiBridge.Localize(EntranceTexts.RandomNameCaption), e.OnCreateChar_GenerateNameBtn);
                // Each bar on its track, named by the player value it stands for.
                for (int i = 1; i <= 4; i++)
                {
                    // Bars run downwards at y 136, 100, 64 and 28. The index starts at 1 because
                    // it becomes part of the object names.
                    var at = new Vector2(275, 172 - 36 * i);
                    var track = Sprite(root, EntranceTexts.ClassBarPrefix + i + EntranceTexts.ClassBarTrackSuffix, at, new Vector2(124, 16), UiSkin.Field, 1);
                    UiSkin.Style(track.GameObject.GetComponent<UISprite>()!, UiSkinPart.BarTrack);
                    // Same centre as the track but 4 smaller each way, which leaves a rim of 2
                    // units of track visible around a full bar.
                    var bar = Sprite(root, EntranceTexts.ClassBarPrefix + i, at, new Vector2(120, 12), UiSkin.Accent, 2);
                    var barSprite = bar.GameObject.GetComponent<UISprite>()!;
                    UiSkin.Style(barSprite, UiSkinPart.BarFill);
                    // Set after the style call, so the filled type stands whatever type the skin
                    // part gave the sprite.
                    barSprite.Type = UISpriteType.Filled;
                    // The names count from 1 and the key array from 0, hence i - 1. The loop's
                    // bound of 4 has to agree with the length of ClassBarKeys: a higher bound
                    // alone would run past the array.
                    var caption = Label(root, EntranceTexts.ClassBarPrefix + i + EntranceTexts.ClassBarCaptionSuffix, at + new Vector2(-62, 16), 15,
                        UiBridge.Localize(EntranceTexts.ClassBarKeys[i - 1]));
                    // With the pivot at the left the caption begins at x 213 (275 - 62), flush
                    // with the track's left edge, however long the translated text is.
                    caption.GameObject.GetComponent<UILabel>()!.Pivot = UIPivot.Left;
                }
                // Three empty lines at y 12, -16 and -44, named ClassDescription1 to
                // ClassDescription3 so that their text can be set once a class is known.
                for (int i = 1; i <= 3; i++)
                    Label(root, EntranceTexts.ClassDescriptionPrefix + i, new Vector2(0, 40 - 28 * i), 18, string.Empty);
                // The cards stand right of the centre and the race's figure left of them, both inside the frame.
                new GameObject(EntranceTexts.CardsHolder, root) { Layer = UiLayers.UI, LocalPosition = new Vector3(56, -150, 0) };
                // The models stand about 380 above the holder: their feet come to the left of the cards.
                new GameObject(EntranceTexts.ModelHolder, root) { Layer = UiLayers.UI, LocalPosition = new Vector3(-255, -600, 0) };
                Button(root, EntranceTexts.BackButton, new Vector2(-150, -270), new Vector2(240, 56), UiBridge.Localize(EntranceTexts.BackCaption), e.OnCreateChar_ClassScreenBackBtn);
                Button(root, EntranceTexts.CreateButton, new Vector2(150, -270), new Vector2(240, 56), UiBridge.Localize(EntranceTexts.CreateCaption), e.OnCreateChar_ClassScreenCreateBtn);
                break;
            case EntranceScreen.ChooseChar:
                Label(root, "Title", new Vector2(0, 270), 40, UiBridge.Localize(EntranceTexts.CharacterListTitle));
                RecordList(root);
                // Play and delete start disabled although their handlers are already wired;
                // nothing in this class enables them, so the code that handles a choice of record
                // has to set Interactable.
                Button(root, EntranceTexts.PlayButton, new Vector2(0, -200), ButtonSize, UiBridge.Localize(EntranceTexts.PlayCaption), e.OnChooseCharacterScreenPlayBtn).Interactable = false;
                Button(root, EntranceTexts.DeleteButton, new Vector2(-160, -270), new Vector2(240, 48), UiBridge.Localize(EntranceTexts.DeleteCaption), e.OnChooseCharacterScreenDeleteBtn).Interactable = false;
                Button(root, EntranceTexts.CreateNewButton, new Vector2(160, -270), new Vector2(240, 48), UiBridge.Localize(EntranceTexts.CreateNewCaption), e.OnChooseCharacterScreenCreateNewBtn);
                Button(root, EntranceTexts.LogoutButton, new Vector2(290, 280), new Vector2(110, 40), UiBridge.Localize(EntranceTexts.LogoutCaption), e.OnChooseCharacterScreenLogoutBtn);
                break;
        }
        return root;
    }

    // The records scroll in a clipped window between the title and the play button, so that a long list stays
    // inside the panel; the bar at its right shows where the window is.
    private static void RecordList(GameObject root)
    {
        // The list gets a panel of its own because clipping is set per panel; on the shared panel
        // it would cut the title and the buttons too.
        var view = new GameObject(EntranceTexts.RecordScroll, root) { Layer = UiLayers.UI };
        var panel = view.AddComponent<UIPanel>();
        panel.Depth = 2;
        panel.Clipping = UIClipping.Clip;
        // Centre, then size: the window spans x -310 to 310 and y -165 to 235. That ends above the
        // play button, whose top is at -172, and below the title at 270.
        panel.ClipRegion = new Vector4(0, 35, 620, 400);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Vertical;
        // Together with the top pivot this keeps a list shorter than the window resting at its
        // upper edge instead of being dragged about.
        scroll.disableDragIfFits = true;
        scroll.contentPivot = UIPivot.Top;
        // Record 0 is centred on this origin, y 200, and is 62 high, so its top at 231 lies 4
        // below the window's upper edge. With a step of 70, five whole records fit; the sixth is
        // cut at the bottom.
        new GameObject(EntranceTexts.RecordGrid, view) { Layer = UiLayers.UI, LocalPosition = new Vector3(0, 200, 0) };
        // A child of the screen's root and not of the view, so it is neither clipped nor moved
        // with the records. It shares the window's centre height of 35 and stands between its
        // right edge at 310 and the frame's at 360.
        var barObject = new GameObject(EntranceTexts.RecordScrollBar, root) { Layer = UiLayers.UI, LocalPosition = new Vector3(330, 35, 0) };
        var bar = barObject.AddComponent<UIScrollBar>();
        bar.backgroundWidget = BarPart(barObject, "Track", UiSkinPart.ScrollTrack, 2);
        bar.foregroundWidget = BarPart(barObject, "Thumb", UiSkinPart.ScrollThumb, 3);
        scroll.verticalScrollBar = bar;
    }

    /// <summary>
    /// Track and thumb start at the same size, 400 high like the clipped window; the thumb's
    /// greater depth puts it in front.
    /// </summary>
    private static UISprite BarPart(GameObject bar, string name, UiSkinPart part, int depth)
    {
        var go = new GameObject(name, bar) { Layer = UiLayers.UI };
        var sprite = go.AddComponent<UISprite>();
        sprite.Size = new Vector2(10, 400);
        sprite.Depth = depth;
        return UiSkin.Style(sprite, part);
    }

    /// <summary>
    /// The race preview models the class screen shows: until the content brings the real ones, a figure-sized
    /// placeholder per race, in model units (the screen scales it by 720), standing on its lower edge.
    /// </summary>
    public static void RegisterPreviewModels()
    {
        // The races come from the table of preview positions, so a race without a position there
        // gets no placeholder.
        foreach (var race in Entrance.PreviewPositions.Keys)
        {
            string key = Entrance.PreviewKey(race);
            // A template registered earlier under the key is kept, so real content wins if it
            // comes first, and calling this method again changes nothing.
            if (Resources.HasTemplate(key))
                continue;
            string name = key;
            // The factory makes a new object on each call. It captures a string declared inside
            // the loop, so each race's factory keeps its own name.
            Resources.RegisterTemplate(key, () =>
            {
                var model = new GameObject(name) { Layer = UiLayers.UI };
                var sprite = model.AddComponent<UISprite>();
                // At the scale of 720 this becomes about 115 by 216 units. The bottom pivot makes
                // the model's position the place of its feet, so a taller figure grows upwards.
                sprite.Size = new Vector2(0.16f, 0.3f);
                sprite.Pivot = UIPivot.Bottom;
                sprite.Depth = 3;
                sprite.SpriteName = name;
                return model;
            });
        }
    }

    /// <summary>One record of the character list, named by the character id, placed by its index.</summary>
    public static GameObject BuildRecord(GameObject grid, string id, int index)
    {
        // The step of 70 against a height of 62 leaves 8 between records. The grid does not
        // arrange its children itself, so after a removal the remaining records need new positions
        // or a rebuild.
        var record = new GameObject(id, grid) { Layer = UiLayers.UI, LocalPosition = new Vector3(0, -70 * index, 0) };
        var sprite = record.AddComponent<UISprite>();
        sprite.Size = new Vector2(600, 62);
        sprite.Depth = 2;
        UiSkin.Style(sprite, UiSkinPart.Panel);
        // A record starts in its unselected look; picture and tint are separate, and SetRecordTint
        // changes just the tint.
        ScreenWidget.Attach(record).SetPicture(EntranceTexts.UnselectedRecordSprite);
        // Names and races start at one left edge, however long they are.
        LeftLabel(record, EntranceTexts.RecordName, new Vector2(-185, 12), 24);
        // The labels are built empty. The caller fills them by name, searching inside this record,
        // since the names repeat from record to record.
        Label(record, EntranceTexts.RecordLevel, new Vector2(150, 12), 22, string.Empty);
        Label(record, EntranceTexts.RecordFourth, new Vector2(240, 12), 22, string.Empty);
        LeftLabel(record, EntranceTexts.RecordRace, new Vector2(-185, -16), 18);
        LeftLabel(record, EntranceTexts.RecordRaceClass, new Vector2(0, -16), 18);
        return record;
    }

    // Until the record art exists the selected record stands out by its tint.
    public static void SetRecordTint(GameObject record, bool selected)
    {
        // An object without a sprite is left as it is.
        if (record.GetComponent<UISprite>() is { } sprite)
            sprite.Color = selected ? UiSkin.Button : UiSkin.Panel;
    }

    /// <summary>The code widget of the deletion dialog: a label and a digits-only input.</summary>
    public static GameObject BuildDeleteCode(GameObject parent)
    {
        var widget = new GameObject(EntranceTexts.DeleteCodeWidget, parent) { Layer = UiLayers.UI };
        Label(widget, EntranceTexts.DeleteCodeLabel, new Vector2(0, 30), 22, string.Empty);
        var input = Input(widget, EntranceTexts.DeleteCodeInput, new Vector2(0, -10), string.Empty, width: 200);
        // Input adds a UIInput to the object behind the widget it returns, so this lookup finds
        // one.
        var ui = input.GameObject.GetComponent<UIInput>()!;
        ui.validation = UIInputValidation.Integer;
        ui.characterLimit = 10;
        return widget;
    }

    /// <summary>A card of the creation screen: a placeholder picture named by the card.</summary>
    public static GameObject BuildCard(GameObject holder, int id, int index, string picture)
    {
        // The id is formatted with the invariant culture, so the name is the same under every
        // system language; code that looks a card up by id has to format it the same way. Index 1
        // lies on the holder's centre and its neighbours 136 to either side, which leaves 16
        // between cards 120 wide.
        var card = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture), holder)
        {
            Layer = UiLayers.UI,
            LocalPosition = new Vector3(136 * index - 136, 0, -1),
        };
        var sprite = card.AddComponent<UISprite>();
        sprite.Size = new Vector2(120, 160);
        sprite.Depth = 3;
        ScreenWidget.Attach(card).SetPicture(picture);
        return card;
    }

    /// <summary>
    /// Shared by the sign-in and account creation screens. The button's offset cancels the
    /// container's x of 240, so it ends up at (0, -220) on the screen. Its object name is also the
    /// argument that tells OnLoginWithClick which button was pressed.
    /// </summary>
    private static void LoginWith(Entrance e, GameObject root)
    {
        var container = new GameObject(EntranceTexts.LoginWith, root) { Layer = UiLayers.UI, LocalPosition = new Vector3(240, -50, 0) };
        Button(container, EntranceTexts.GuestButton, new Vector2(-240, -170), new Vector2(280, 48), UiBridge.Localize(EntranceTexts.GuestCaption),
            () => e.OnLoginWithClick(EntranceTexts.GuestButton));
    }

    // The server list: the chosen name on a box that opens the list of every server's name.
    private static void ServerPopup(Entrance e, GameObject root, Vector2 at)
    {
        var go = new GameObject(EntranceTexts.ServerPopup, root) { Layer = UiLayers.UI, LocalPosition = new Vector3(at, 0) };
        var box = go.AddComponent<UISprite>();
        box.Size = new Vector2(220, 36);
        box.Depth = 2;
        UiSkin.Style(box, UiSkinPart.Input);
        go.AddComponent<UICollider>();
        // Created before the popup's handler, which captures it to show the new choice.
        var label = Label(go, UiTexts.ButtonLabel, Vector2.Zero, 20, Entrance.ServerName);
        var popup = go.AddComponent<UIPopupList>();
        popup.items.AddRange(e.ServerNames);
        popup.fontSize = 20;
        popup.textColor = TextColor;
        popup.backgroundColor = UiSkin.Field;
        popup.listItemEffect = UILabelEffect.Outline;
        // Set before the handler is subscribed, so showing the current server is not reported to
        // OnServerChanged as a new choice.
        popup.Value = Entrance.ServerName;
        popup.Changed += p =>
        {
            label.Text = p.Value ?? string.Empty;
            // Items were added in the order of e.ServerNames, so the index also counts in that
            // list. A value that is not among the items gives -1, which OnServerChanged has to
            // expect.
            e.OnServerChanged(p.items.IndexOf(p.Value ?? string.Empty));
        };
        ScreenWidget.Attach(go).Text = Entrance.ServerName;
    }

    /// <summary>
    /// Links the inputs in a ring in the order given. With three of them, 0 leads to 1, 1 to 2, and
    /// 2 to (2 + 1) % 3 = 0, the first again. The widgets must come from Input, as a UIInput is
    /// required on each.
    /// </summary>
    private static void TabOrder(params ScreenWidget[] inputs)
    {
        for (int i = 0; i < inputs.Length; i++)
            inputs[i].GameObject.GetComponent<UIInput>()!.selectOnTab = inputs[(i + 1) % inputs.Length].GameObject;
    }

    /// <summary>
    /// An empty parent that gives its children a common origin. Which toggles exclude one another
    /// is decided by the group number passed to Toggle, not by this object.
    /// </summary>
    private static GameObject Group(GameObject parent, string name, Vector2 at) =>
        new(name, parent) { Layer = UiLayers.UI, LocalPosition = new Vector3(at, 0) };

    /// <summary>
    /// Depth 0 keeps the frame above the background at -20 and below the controls, which start at
    /// 1.
    /// </summary>
    private static void Frame(GameObject root, Vector2 size)
    {
        var frame = new GameObject("Frame", root) { Layer = UiLayers.UI };
        var sprite = frame.AddComponent<UISprite>();
        sprite.Size = size;
        sprite.Depth = 0;
        UiSkin.Style(sprite, UiSkinPart.Frame);
    }

    /// <summary>
    /// The label is built empty and gets its text through the widget, the same route a later change
    /// takes. Depth 5 keeps it above buttons, boxes and check marks.
    /// </summary>
    private static ScreenWidget Label(GameObject parent, string name, Vector2 at, int size, string text)
    {
        var widget = ScreenWidget.Attach(UiBuild.Label(parent, name, at, size, TextColor, string.Empty, 5).GameObject);
        widget.Text = text;
        return widget;
    }

    /// <summary>
    /// Moving the pivot makes the given position the text's left edge instead of its centre.
    /// Nothing is returned, so the label is reached by name afterwards.
    /// </summary>
    private static void LeftLabel(GameObject parent, string name, Vector2 at, int size) =>
        Label(parent, name, at, size, string.Empty).GameObject.GetComponent<UILabel>()!.Pivot = UIPivot.Left;

    private static ScreenWidget Sprite(GameObject parent, string name, Vector2 at, Vector2 size, Color color, int depth) =>
        ScreenWidget.Attach(UiBuild.Sprite(parent, name, at, size, color, depth).GameObject);

    /// <summary>
    /// The caption is a child under the same name that inputs, toggles and the server box use, so
    /// one lookup serves them all. Its font size stays 24 whatever the button's size, so a narrow
    /// button needs a short caption.
    /// </summary>
    private static ScreenWidget Button(GameObject parent, string name, Vector2 at, Vector2 size, string caption, Action click)
    {
        var sprite = UiBuild.Sprite(parent, name, at, size, UiSkin.Button, 2, UISpriteType.Sliced);
        var go = sprite.GameObject;
        UIButton.Get(go);
        UiSkin.Style(sprite, UiSkinPart.Button);
        Label(go, UiTexts.ButtonLabel, Vector2.Zero, 24, caption);
        return ScreenWidget.Attach(go, click);
    }

    /// <summary>
    /// Assembles the box, its collider, the inner label and the UIInput, then binds the widget
    /// last, when the parts it works with exist. The text starts empty; callers with a saved value
    /// set it on the returned widget.
    /// </summary>
    private static ScreenWidget Input(GameObject parent, string name, Vector2 at, string placeholder, bool password = false, float width = 420)
    {
        var go = new GameObject(name, parent) { Layer = UiLayers.UI, LocalPosition = new Vector3(at, 0) };
        var sprite = go.AddComponent<UISprite>();
        sprite.Size = new Vector2(width, 50);
        sprite.Depth = 2;
        UiSkin.Style(sprite, UiSkinPart.Input);
        go.AddComponent<UICollider>();
        var labelObject = new GameObject(UiTexts.ButtonLabel, go) { Layer = UiLayers.UI };
        var label = labelObject.AddComponent<UILabel>();
        label.FontSize = 24;
        label.Overflow = UILabelOverflow.ClampContent;
        // Leaves 10 units free at either side, so the default box of 420 has 400 for text and the
        // code input of 200 has 180.
        label.SetSize(width - 20, 36);
        label.Color = TextColor;
        label.Depth = 5;
        var input = go.AddComponent<UIInput>();
        input.label = label;
        input.defaultText = placeholder;
        if (password)
            input.inputType = UIInputType.Password;
        // Runs after the label, placeholder and input type are set, so the first text shown
        // already reflects them.
        input.UpdateLabel();
        var widget = ScreenWidget.Attach(go);
        widget.Bind();
        return widget;
    }

    /// <summary>
    /// Group 0 makes a toggle that stands alone; toggles sharing another number exclude one
    /// another. The handler receives the object's name, so the name passed here must be one it
    /// knows.
    /// </summary>
    private static ScreenWidget Toggle(GameObject parent, string name, Vector2 at, string caption, int group, bool on, Action<string>? changed = null,
        float width = 190)
    {
        var go = new GameObject(name, parent) { Layer = UiLayers.UI, LocalPosition = new Vector3(at, 0) };
        var box = go.AddComponent<UISprite>();
        box.Size = new Vector2(width, 44);
        box.Depth = 2;
        UiSkin.Style(box, UiSkinPart.Toggle);
        go.AddComponent<UICollider>();
        // An empty box that the check mark fills when the toggle is on.
        var markAt = new Vector3(-width * 0.5f + 22, 0, 0);
        // Box and mark share one place, 22 in from the left edge. At width 160 that is x -58,
        // which leaves 9 units beside the 26 wide box, the same as above and below it in the
        // height of 44.
        var markBox = new GameObject("MarkBox", go) { Layer = UiLayers.UI, LocalPosition = markAt }.AddComponent<UISprite>();
        markBox.Size = new Vector2(26, 26);
        markBox.Depth = 3;
        UiSkin.Style(markBox, UiSkinPart.CheckBox);
        var markObject = new GameObject("Mark", go) { Layer = UiLayers.UI, LocalPosition = markAt };
        var mark = markObject.AddComponent<UISprite>();
        mark.Size = new Vector2(26, 26);
        mark.Depth = 4;
        UiSkin.Style(mark, UiSkinPart.Check);
        // Shifted 14 to the right to make room for the check box at the left.
        Label(go, UiTexts.ButtonLabel, new Vector2(14, 0), 20, caption);
        var toggle = go.AddComponent<UIToggle>();
        toggle.group = group;
        toggle.activeSprite = mark;
        var widget = ScreenWidget.Attach(go);
        widget.Group = group != 0;
        // State first, subscription last: the starting value must not reach the handler as if the
        // player had chosen it.
        widget.IsOn = on;
        widget.Bind();
        if (changed is not null)
        {
            widget.Changed += w =>
            {
                // In a group one switch changes two toggles. Going from Fire to Ice, the change of
                // Fire has IsOn false and is dropped, and the handler gets "Ice" alone.
                if (w.IsOn)
                    changed(w.GameObject.Name);
            };
        }
        return widget;
    }
}
