/*
 * Holds the hero's state and moves it in and out of a PlayerData: GetPlayerData packs it, Init
 * writes it back and activates the object. Awake gives the hero to the camera as its target. Death
 * goes from RemoveAllLives through Die, which reports to the game controller.
 */
using System.Numerics;
using Zentu.Platform;

namespace Zentu;

/// <summary>
/// The hero as the game controller and the room streamer see him: his wiring, his transferable state, his box
/// and his death. Movement, weapons and the HUD build on this.
/// </summary>
public class Player : Component
{
    public int id;
    [NotCopied] public GameController? gameController;
    [NotCopied] public GameObject? playerMenu;
    [NotCopied] public PlayerInput? playerInput;
    [NotCopied] public bool botControl;
    [NotCopied] public float botAxisX, botAxisY;
    [NotCopied] public int lives = 3;
    [NotCopied] public int starAmount;
    [NotCopied] public bool isRight = true;
    [NotCopied] public List<int> doorIdList = new();
    [NotCopied] public bool isDead;
    public Vector2 bodySize = new(0.9f, 1.8f);

    public bool IsDead => isDead;

    protected internal override void Awake()
    {
        var cam = runtime.FindObjectOfType<PlayerCamera>();
        cam?.SetPlayer(gameObject);
    }

    public void Init(PlayerData pd)
    {
        lives = pd.lives;
        starAmount = pd.stars;
        isRight = pd.isRight;
        // Takes over the caller's list itself, not a copy, as GetPlayerData hands out its own;
        // null becomes an empty list.
        doorIdList = pd.doorIdList ?? new List<int>();
        transform.position = pd.position;
        gameObject.SetActive(true);
    }

    public PlayerData GetPlayerData() => new()
    {
        position = transform.position,
        isRight = isRight,
        doorIdList = doorIdList,
        lives = lives,
        stars = starAmount,
    };

    /// <summary>
    /// The position is the box's centre: at x = 10 a width of 0.9 spans 9.55 to 10.45.
    /// </summary>
    public Vector3 GetMinBounds() => transform.position - new Vector3(bodySize.X / 2, bodySize.Y / 2, 0);

    public Vector3 GetMaxBounds() => transform.position + new Vector3(bodySize.X / 2, bodySize.Y / 2, 0);

    public void RemoveAllLives()
    {
        lives = 0;
        Die();
    }

    void Die()
    {
        if (isDead) return;
        // Set before the controller is called, so a nested or repeated death stops at the check
        // above.
        isDead = true;
        gameController?.BotDieEvent(id);
        gameObject.SetActive(false);
        gameController?.PlayerDieEvent();
    }
}
