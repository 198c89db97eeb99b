using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.UI;

namespace Quilt.Game;

/// <summary>
/// The on-screen button of one bonus: dimmed when locked or of no use now, outlined while switched
/// on, a plus badge instead of the count when none is left. It only draws what the play screen
/// passes on from the controller's announcements, and acts through the controller.
/// </summary>
public sealed class BonusButton : Component
{
    public const string ShopBulbTrigger = "ShopBulb";

    public BonusType m_BonusType;
    public CanvasGroup? m_CanvasGroup;
    public Button? m_Button;
    public GameObject? m_Plus;
    public Text? m_Count;
    public GameObject? m_Outline;
    public Animator? m_Animator;

    Action? click;
    // The click actions, made once: the buttons are drawn again at every step.
    Action? activate, deactivate, showLocked, showNotInteractable;
    Button? boundButton;
    int shownCount = int.MinValue;

    /// <summary>What a click does now; none while the button is disabled.</summary>
    public Action? ClickAction => m_Button is { Interactable: true } ? click : null;

    protected override void Start()
    {
        bind();
        ActionController.AddBonuses.Attach(onAddBonuses);
    }

    // Not in the original rules: a button that is gone must not keep listening.
    protected override void OnDestroy() => ActionController.AddBonuses.Detach(onAddBonuses);

    public void Redraw(bool isActive, bool isInteractable, bool isActivated, int count)
    {
        bind();
        m_Plus?.SetActive(false);
        m_Outline?.SetActive(false);
        m_Count?.GameObject.SetActive(false);
        click = null;
        if (m_Button is not null) m_Button.Interactable = false;

        if (!isActive)
        {
            setAlpha(0.2f);
            showCount(count);
            enable(showLocked ??= showLockedPopUp);
        }
        else if (isActivated)
        {
            setAlpha(1f);
            showCount(count);
            m_Outline?.SetActive(true);
            enable(isInteractable ? deactivate ??= Deactivate : null);
        }
        else
        {
            setAlpha(isInteractable ? 1f : 0.5f);
            if (count <= 0)
            {
                m_Plus?.SetActive(true);
            }
            else
            {
                showCount(count);
                enable(isInteractable ? activate ??= Activate : showNotInteractable ??= showNotInteractablePopUp);
            }
        }
    }

    public void Activate()
    {
        GameController.Instance?.ActivateBonus(m_BonusType);
        ActionController.BonusClick.Raise(m_BonusType);
    }

    public void Deactivate()
    {
        GameController.Instance?.DeactivateBonus(m_BonusType);
        ActionController.BonusClick.Raise(m_BonusType);
    }

    /// <summary>
    /// Clicks the button as the pointer would, when a click could reach it now; with none left, its plus
    /// badge (the way to get more), which is what a click there would press.
    /// </summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled) return false;
        var target = m_Button is { Interactable: true, IsActiveAndEnabled: true } button ? button
            : m_Plus is { ActiveInHierarchy: true } plus ? plus.GetComponent<Button>() : null;
        if (target is not { Interactable: true }) return false;
        target.Click();
        return true;
    }

    public void Plus() => ActionController.OpenDialog.Raise("Inventory");

    void onClick() => click?.Invoke();

    // The scene sets the parts after the component is made, so the click is hooked on first use.
    void bind()
    {
        if (m_Button is null || ReferenceEquals(boundButton, m_Button)) return;
        if (boundButton is not null) boundButton.OnClick -= onClick;
        boundButton = m_Button;
        m_Button.OnClick += onClick;
    }

    void enable(Action? action)
    {
        click = action;
        if (m_Button is not null) m_Button.Interactable = true;
    }

    void setAlpha(float alpha)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = alpha;
    }

    void showCount(int count)
    {
        if (count <= 0 || m_Count is null) return;
        m_Count.GameObject.SetActive(true);
        if (count != shownCount)
        {
            shownCount = count;
            m_Count.Value = NumberTexts.Of(count);
        }
    }

    void showLockedPopUp()
    {
        var unlock = m_BonusType switch
        {
            BonusType.Lightning => GlobalSettings.LightningBonusLevel,
            BonusType.Undo => GlobalSettings.UndoBonusLevel,
            _ => GlobalSettings.BasketBonusLevel,
        };
        // The buttons are also drawn locked while a step resolves: a bonus this level already has
        // says nothing then, rather than a count of levels below one.
        var controller = GameController.Instance;
        if (controller?.IsBonusAvailable(m_BonusType) == true) return;
        var current = controller?.Level?.Number ?? Storage.PlayerDataStorage.CurrentLevelNumber;
        var levels = unlock - current;
        if (levels <= 0) return;
        GameController.ShowPopUp(Localization.Format("notActiveBonusPopUp", levels), 80);
    }

    void showNotInteractablePopUp()
    {
        var key = m_BonusType switch
        {
            BonusType.Undo => "nothingToUndo",
            BonusType.Lightning => "nothingToFlush",
            _ => null,
        };
        if (key is not null) GameController.ShowPopUp(Localization.Get(key), 80);
    }

    void onAddBonuses(BonusType type, int count)
    {
        if (count >= 0 && (type == m_BonusType || type == BonusType.All))
        {
            m_Animator?.SetTrigger(ShopBulbTrigger);
        }
    }
}
