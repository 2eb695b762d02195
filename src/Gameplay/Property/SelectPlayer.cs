using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The character panel: a turning preview of the player in each of the skins built into the
/// character, locked ones saying the level they need, and Select to wear the one shown. The world
/// stops while it is up. The choice is not stored: every scene starts in the first skin.
/// </summary>
public sealed class SelectPlayer : Behaviour, IUpdate, IDragHandler, IEndDragHandler
{
    /// <summary>Name of the child that holds the preview camera and the preview.</summary>
    public const string CameraChild = "Camera";

    /// <summary>Name of the preview copy.</summary>
    public const string PreviewName = "PlayerPreview";

    /// <summary>Where the preview stands in front of the preview camera, and how it is turned and sized.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, -0.46f, 1f);

    public static readonly Vector3 PreviewEuler = new(0f, 180f, 0f);

    public const float PreviewScale = 0.45f;

    /// <summary>The player's character (scene; the hub's player when not set).</summary>
    public Transform? Player;

    /// <summary>The preview copy while the panel is up.</summary>
    public Transform? SpawnedPlayer;

    /// <summary>Preview turn speed, degrees per second (scene).</summary>
    public float Rotation = 40f;

    /// <summary>The preview's animator.</summary>
    public Animator? animator;

    /// <summary>The preview's skins.</summary>
    public List<Transform> Characters = [];

    public Button? Next;

    public Button? Prev;

    public Button? X;

    public Button? Select;

    /// <summary>Horizontal drag of the latest drag event, pixels.</summary>
    public float Delta;

    /// <summary>Degrees the preview turns per pixel dragged (scene).</summary>
    public float Multiplier = 0.5f;

    /// <summary>Turn direction, ±1.</summary>
    public int Dir = 1;

    /// <summary>Per skin: the player level it needs (scene; entries missing at the end count as 5).</summary>
    public List<int> RequiredLevels = [];

    public Text? LockedText;

    public Text? LevelText;

    /// <summary>The preview's skeleton was bound again once after opening.</summary>
    public bool DidSetAvatar;

    /// <summary>Layer the preview is drawn on (the preview camera draws only it).</summary>
    public int PreviewLayer;

    /// <summary>The hub: time stop, clicks.</summary>
    public GUIControls? GUI;

    private bool _dragging;
    private bool _wired;

    /// <summary>The level skin <paramref name="index"/> needs.</summary>
    public int RequiredLevel(int index) => SkinLevels.Required(RequiredLevels, index);

    /// <summary>The skin shown in the preview.</summary>
    public int CurrentIndex => CharacterSkins.CurrentCharacter(Characters);

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        Wire();
        Open();
    }

    protected override void OnDisable() => DestroyPreview();

    public void Update()
    {
        var dt = GameTime.unscaledDeltaTime;
        if (SpawnedPlayer != null)
        {
            var turn = _dragging ? -Delta * Multiplier : Rotation * Dir * dt;

            // A drag turns by what was dragged since the last frame, not again every frame it is held still.
            Delta = 0f;
            SpawnedPlayer.Rotate(0f, turn, 0f);
        }

        if (!DidSetAvatar && animator != null)
        {
            RebindPreview();
            DidSetAvatar = true;
        }

        SetLockedText();
    }

    /// <summary>Shows the next skin, wrapping from the last to the first.</summary>
    public void OnNextClick() => Browse(1);

    /// <summary>Shows the skin before, wrapping from the first to the last.</summary>
    public void OnPrevClick() => Browse(-1);

    /// <summary>Closes the panel: the preview goes and the world runs again.</summary>
    public void OnXClick()
    {
        gameObject.SetActive(false);
        DestroyPreview();
        if (GUI != null)
        {
            GUI.RestartTime();
            GUI.PlaySound(true);
        }
        else
        {
            GameTime.timeScale = 1f;
            GUIControls.TimeScale = 1;
        }

        AudioListener.pause = false;
    }

    /// <summary>
    /// Puts the shown skin on the player: the other skins come off, the player's animator takes
    /// the skin's skeleton, and what hung on the old skin (the weapons and their markers) hangs on
    /// the new one. The weapons are then re-attached to the character. A locked skin is refused.
    /// </summary>
    public void OnSelectClick()
    {
        var index = CurrentIndex;
        if (Player == null || GUIControls.PlayerLevel < RequiredLevel(index))
        {
            return;
        }

        var playerAnimator = Player.GetComponent<Animator>();
        if (!CharacterSkins.Wear(Player, playerAnimator, index))
        {
            return;
        }

        ReattachWeapons(Player);
        if (GUI != null)
        {
            GUI.PlaySound(true);
        }
    }

    /// <summary>Keeps the horizontal movement of a drag on the panel.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _dragging = true;
        Delta = eventData.delta.X;
    }

    /// <summary>A drag ends: the preview turns on by itself, the way it was dragged.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Dir = eventData.delta.X < 0f ? 1 : -1;
        _dragging = false;
        Delta = 0f;
    }

    /// <summary>Hides Select and shows the lock message while the shown skin needs a higher level.</summary>
    public void SetLockedText()
    {
        SkinLevels.Pad(RequiredLevels, Characters.Count);
        var required = RequiredLevel(CurrentIndex);
        var locked = GUIControls.PlayerLevel < required;
        if (Select != null)
        {
            Select.gameObject.SetActive(!locked);
        }

        if (LockedText != null)
        {
            LockedText.gameObject.SetActive(locked);
            if (locked)
            {
                LockedText.text = SkinLevels.LockedText(required);
            }
        }
    }

    /// <summary>
    /// Hangs the weapons back on the character and lets the weapon component find its grips and
    /// markers again. A character without weapons skips this.
    /// </summary>
    public static void ReattachWeapons(Transform character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var weapons = character.GetComponent<ISkinWeapons>();
        if (weapons is null || (weapons is Engine.Scene.Object o && o == null))
        {
            return;
        }

        foreach (var w in weapons.WeaponObjects)
        {
            if (w != null)
            {
                w.transform.SetParent(character, true);
            }
        }

        weapons.SetWeaponsLR();
        weapons.ResetWeapons();
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        if (Next != null)
        {
            Next.onClick.AddListener(OnNextClick);
        }

        if (Prev != null)
        {
            Prev.onClick.AddListener(OnPrevClick);
        }

        if (X != null)
        {
            X.onClick.AddListener(OnXClick);
        }

        if (Select != null)
        {
            Select.onClick.AddListener(OnSelectClick);
        }
    }

    private void Open()
    {
        DestroyPreview();
        if (Player == null && GUI != null && GUI.Player != null)
        {
            Player = GUI.Player.transform;
        }

        var holder = transform.Find(CameraChild);
        if (Player != null && holder != null)
        {
            var copy = CharacterSkins.CopyLook(Player, holder, PreviewName, PreviewLayer).transform;
            copy.localPosition = PreviewPosition;
            copy.localEulerAngles = PreviewEuler;
            copy.localScale = new Vector3(PreviewScale, PreviewScale, PreviewScale);
            SpawnedPlayer = copy;
            Characters = CharacterSkins.SkinsOf(copy);

            var source = Player.GetComponent<Animator>();
            animator = copy.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = source != null ? source.runtimeAnimatorController : null;
            animator.avatar = CharacterSkins.AvatarOf(Characters.Count > 0 ? Characters[CurrentIndex] : null);
            animator.applyRootMotion = false;
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
            copy.gameObject.SetActive(true);
            RebindPreview();
            DidSetAvatar = false;
        }

        GUIControls.StopTime();
        AudioListener.pause = true;
        if (LevelText != null)
        {
            LevelText.text = SkinLevels.LevelText(GUIControls.PlayerLevel);
        }

        Dir = 1;
        Delta = 0f;
        _dragging = false;
        SetLockedText();
    }

    private void Browse(int step)
    {
        if (Characters.Count > 0)
        {
            var current = CurrentIndex;
            var next = SkinLevels.Step(current, step, Characters.Count);
            Characters[current].gameObject.SetActive(false);
            Characters[next].gameObject.SetActive(true);
            if (animator != null)
            {
                animator.avatar = CharacterSkins.AvatarOf(Characters[next]);
                RebindPreview();
            }
        }

        SetLockedText();
        if (GUI != null)
        {
            GUI.PlaySound(true);
        }
    }

    // A rebind starts the controller over with every parameter at rest, which would leave the
    // preview in its falling pose: it stands on the ground.
    private void RebindPreview()
    {
        if (animator != null)
        {
            animator.Rebind();
            animator.SetBool(GUIControls.OnGroundParameter, true);
        }
    }

    private void DestroyPreview()
    {
        var holder = transform.Find(CameraChild);
        if (holder != null)
        {
            for (var i = holder.childCount - 1; i >= 0; i--)
            {
                var child = holder.GetChild(i).gameObject;

                // Out of sight and off the holder at once, so a quick reopen never finds last
                // time's copy beside the new one.
                child.SetActive(false);
                child.transform.SetParent(null, false);
                Destroy(child);
            }
        }

        SpawnedPlayer = null;
        animator = null;
        Characters = [];
    }
}
