/*
 * Carries out IMenuScene's requests on the main menu, which Create makes from its template unless
 * one exists.
 */
using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.UI;

public sealed class MenuScene : IMenuScene
{
    public bool IsMade => MainMenu.Current != null;

    /// <summary>
    /// False also when there is no menu, so IsMade is needed to tell the two apart.
    /// </summary>
    public bool IsHidden => MainMenu.Current is { Entity.ActiveSelf: false };

    public void Create()
    {
        if (MainMenu.Current == null)
            Library.Template("Loader/MainMenu")?.Instantiate();
    }

    public void Recall()
    {
        MainMenu.Current?.ForeseePictures();
        Memory.Recall();
    }

    public async Task ShowAsync()
    {
        // Shown before the wait, so the menu is up while it initializes.
        MainMenu.Instance.Show();
        await MainMenu.Instance.InitializeAsync();
    }

    public void InitFooter() => MainMenu.Instance.ui_Footer.Init();

    public void OpenWorldTab() => MainMenu.Instance.ui_Footer.OnWorldButtonClicked();

    public void HideNetworkLoading() => Core.Instance.networkLoadingUI.Hide();
}
