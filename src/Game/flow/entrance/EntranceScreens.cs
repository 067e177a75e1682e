using System.Numerics;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>
/// The templates of the start-up screens, built in code: one object per screen with its controls under fixed names,
/// each control carrying a <see cref="ScreenWidget"/> wired to the controller's handlers.
/// </summary>
internal static class EntranceScreens
{
    public static GameObject Build(Entrance e, EntranceScreen screen, GameObject parent)
    {
        var root = new GameObject(EntranceTexts.ScreenNames[(int)screen], parent);
        switch (screen)
        {
            case EntranceScreen.EmailLogin:
                var email = ScreenWidget.Create(EntranceTexts.EmailInput, root);
                var password = ScreenWidget.Create(EntranceTexts.PasswordInput, root);
                var remember = ScreenWidget.Create(EntranceTexts.RememberToggle, root);
                remember.IsOn = Entrance.RememberLogin;
                remember.Changed += w => e.OnRememberLogin(w.IsOn);
                ScreenWidget.Create(EntranceTexts.LoginButton, root, e.OnEmailLoginBtnClick);
                ScreenWidget.Create(EntranceTexts.CreateAccountButton, root, e.OnEmailCreateAccountBtnClick);
                ScreenWidget.Create(EntranceTexts.ForgotPasswordButton, root, e.OnForgotPasswordBtnClick).Interactable = false;
                ScreenWidget.Create(EntranceTexts.RestoreResultControl, root);
                ScreenWidget.Create(EntranceTexts.QuitButton, root, e.OnQuitGame);
                ScreenWidget.Create(EntranceTexts.ServerPopup, root).Text = Entrance.ServerName;
                ScreenWidget.Create(EntranceTexts.ConnectionIndicator, root);
                BuildLoginWith(e, root);
                if (Entrance.RememberLogin)
                {
                    email.Text = Entrance.GetSavedLogin(Net.AccountType.Email);
                    password.Text = Entrance.SavedPassword;
                }
                break;
            case EntranceScreen.CreateEmailAcc:
                ScreenWidget.Create(EntranceTexts.EmailInput, root);
                ScreenWidget.Create(EntranceTexts.PasswordInput, root);
                ScreenWidget.Create(EntranceTexts.ConfirmInput, root);
                ScreenWidget.Create(EntranceTexts.CreateButton, root, e.OnCreateEmailAccountCreateBtnClick);
                ScreenWidget.Create(EntranceTexts.CancelButton, root, e.OnCreateEmailAccountCancelBtnClick);
                BuildLoginWith(e, root);
                break;
            case EntranceScreen.PlatformLogin:
                ScreenWidget.Create(EntranceTexts.StatusLabel, root);
                ScreenWidget.Create(EntranceTexts.Logo, root).SetPicture(
                    Platform.Localization.Localization.Language == EntranceTexts.SpecialLanguage ? EntranceTexts.LogoSpecial : EntranceTexts.LogoDefault);
                ScreenWidget.Create(EntranceTexts.EmailButton, root, () => e.OnAuthorizationViaEmailBtnClick());
                break;
            case EntranceScreen.CreateCharRace:
                var races = new GameObject(EntranceTexts.RaceToggles, root);
                foreach (string race in new[] { "Ice", "Fire", "Nature", "Shadow" })
                    Toggle(races, race, race == "Ice", e.OnRaceChanged);
                ScreenWidget.Create(EntranceTexts.RaceDescription, root);
                ScreenWidget.Create(EntranceTexts.CancelButton, root, e.OnCreateChar_RaceScreenCancelBtn);
                ScreenWidget.Create(EntranceTexts.NextButton, root, e.OnCreateChar_RaceScreenNextBtn);
                break;
            case EntranceScreen.CreateCharClass:
                var classes = new GameObject(EntranceTexts.ClassToggles, root);
                foreach (string cls in new[] { "Fighter", "Mage", "Scout" })
                    Toggle(classes, cls, cls == "Fighter", e.OnClassChanged);
                var genders = new GameObject(EntranceTexts.GenderToggles, root);
                Toggle(genders, EntranceTexts.MaleToggle, true, e.OnGenderChanged);
                Toggle(genders, EntranceTexts.FemaleToggle, false, e.OnGenderChanged);
                ScreenWidget.Create(EntranceTexts.AvatarNext, root, e.OnCreateChar_AvatarNextBtn);
                ScreenWidget.Create(EntranceTexts.AvatarPrev, root, e.OnCreateChar_AvatarPrevBtn);
                ScreenWidget.Create(EntranceTexts.AvatarSprite, root);
                ScreenWidget.Create(EntranceTexts.GenerateNameButton, root, e.OnCreateChar_GenerateNameBtn);
                ScreenWidget.Create(EntranceTexts.BackButton, root, e.OnCreateChar_ClassScreenBackBtn);
                ScreenWidget.Create(EntranceTexts.CreateButton, root, e.OnCreateChar_ClassScreenCreateBtn);
                var name = ScreenWidget.Create(EntranceTexts.NameInput, root);
                name.MaxLength = 0;
                name.Text = Entrance.GenerateName();
                for (int i = 1; i <= 4; i++)
                    ScreenWidget.Create(EntranceTexts.ClassBarPrefix + i, root);
                for (int i = 1; i <= 3; i++)
                    ScreenWidget.Create(EntranceTexts.ClassDescriptionPrefix + i, root);
                new GameObject(EntranceTexts.CardsHolder, root);
                new GameObject(EntranceTexts.ModelHolder, root);
                break;
            case EntranceScreen.ChooseChar:
                new GameObject(EntranceTexts.RecordGrid, root);
                ScreenWidget.Create(EntranceTexts.PlayButton, root, e.OnChooseCharacterScreenPlayBtn).Interactable = false;
                ScreenWidget.Create(EntranceTexts.DeleteButton, root, e.OnChooseCharacterScreenDeleteBtn).Interactable = false;
                ScreenWidget.Create(EntranceTexts.CreateNewButton, root, e.OnChooseCharacterScreenCreateNewBtn);
                ScreenWidget.Create(EntranceTexts.LogoutButton, root, e.OnChooseCharacterScreenLogoutBtn);
                break;
        }
        return root;
    }

    /// <summary>One record of the character list, named by the character id.</summary>
    public static GameObject BuildRecord(GameObject grid, string id)
    {
        var record = new GameObject(id, grid);
        record.AddComponent<ScreenWidget>().SetPicture(EntranceTexts.UnselectedRecordSprite);
        foreach (string label in new[] { EntranceTexts.RecordName, EntranceTexts.RecordLevel, EntranceTexts.RecordFourth, EntranceTexts.RecordRace, EntranceTexts.RecordRaceClass })
            ScreenWidget.Create(label, record);
        return record;
    }

    /// <summary>The code widget of the deletion dialog: a label and a digits-only input.</summary>
    public static GameObject BuildDeleteCode(GameObject parent)
    {
        var widget = new GameObject(EntranceTexts.DeleteCodeWidget, parent) { LocalPosition = Vector3.Zero };
        ScreenWidget.Create(EntranceTexts.DeleteCodeLabel, widget);
        ScreenWidget.Create(EntranceTexts.DeleteCodeInput, widget);
        return widget;
    }

    private static void BuildLoginWith(Entrance e, GameObject root)
    {
        var container = new GameObject(EntranceTexts.LoginWith, root);
        var guest = ScreenWidget.Create(EntranceTexts.GuestButton, container, () => e.OnLoginWithClick(EntranceTexts.GuestButton));
        guest.GameObject.LocalPosition = new Vector3(-240, -170, 0);
    }

    private static void Toggle(GameObject group, string name, bool on, Action<string> changed)
    {
        var toggle = ScreenWidget.Create(name, group);
        toggle.Group = true;
        toggle.IsOn = on;
        toggle.Changed += w =>
        {
            if (w.IsOn)
                changed(w.GameObject.Name);
        };
    }
}
