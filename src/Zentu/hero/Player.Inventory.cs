using Zentu.Collectibles;
using Zentu.Game;

namespace Zentu.Hero;

// Lives, stars and door keys, pickups, initialisation from and back to a PlayerData record, death, and the bot
// control the game controller walks the hero with at the end of a level.
public sealed partial class Player
{
    const float EndGameDelay = 3f;

    public void Init(PlayerData pd)
    {
        lives = pd.lives;
        starAmount = pd.stars;
        transform.position = pd.position;
        if (playerUI != null) playerUI.player = this;
        if (!pd.isRight) Flip();
        // the record's own list: a hero re-created from it keeps adding to the same keys
        doorIdList = pd.doorIdList ?? new List<int>();
        InitLives();
        InitStars();
        playerUI?.UpdateKeys(doorIdList.Count);
        isJump = false;
        isLadderClimb = false;
        isDead = false;
        if (playerInput != null) playerInput.ClearInputData();
        gameObject.SetActive(true);
    }

    public PlayerData GetPlayerData() => new()
    {
        doorIdList = doorIdList,
        isRight = isRight,
        stars = starAmount,
        lives = lives,
        position = transform.position,
    };

    public void InitLives()
    {
        if (playerUI == null) return;
        playerUI.RemoveAllHearts();
        for (int i = 0; i < lives; i++) playerUI.AddHeart();
    }

    public void AddLive()
    {
        lives++;
        playerUI?.AddHeart();
    }

    protected internal override void RemoveLive()
    {
        if (isVictoryWalk) return;
        base.RemoveLive();
        playerUI?.RemoveHeart();
    }

    // No dead check first, unlike the base: Die has its own.
    protected internal override void RemoveAllLives()
    {
        if (isVictoryWalk) return;
        while (lives > 0)
        {
            lives--;
            playerUI?.RemoveHeart();
        }
        Die();
    }

    protected internal override void Die()
    {
        if (isDead) return;
        playerUI?.RemoveStars();
        if (gameController != null) gameController.Invoke(nameof(GameController.EndGameAction), EndGameDelay);
        base.Die();
    }

    public void InitStars() => playerUI?.UpdateStar(starAmount);

    public void AddStar(int amount)
    {
        starAmount += amount;
        playerUI?.UpdateStar(starAmount);
    }

    public void RemoveStar()
    {
        starAmount--;
        playerUI?.UpdateStar(starAmount);
    }

    /// <summary>Keys are never used up; the same door's key may be carried twice.</summary>
    public void AddKey(int doorId)
    {
        doorIdList.Add(doorId);
        playerUI?.UpdateKeys(doorIdList.Count);
    }

    public bool HaveDoorKey(int doorId) => doorIdList.Contains(doorId);

    public void Collect(Collectible collectible)
    {
        if (collectible == null) return;
        int itemId = collectible.id;
        if (itemId == 0)
        {
            // not tracked by the registry
            PlayCollectAudio(collectible);
            AddCollectible(collectible);
            return;
        }
        var manager = CollectibleManager.instance;
        // two overlapping reports of one pickup must not count twice
        if (manager != null && manager.IsItemCollected(itemId)) return;
        PlayCollectAudio(collectible);
        AddCollectible(collectible);
        var gc = gameController != null ? gameController : GameController.instance;
        gc?.PlayerCollectItemEvent(itemId);
        // the controller tells the manager on its own object; a manager elsewhere (or with no controller) is told here
        if (manager != null && manager != gc?.collectibleManager) manager.CollectItem(itemId);
    }

    public void AddCollectible(Collectible collectible)
    {
        switch (collectible.type)
        {
            case CollectibleType.heart:
                AddLive();
                break;
            case CollectibleType.star:
                AddStar(collectible.data);
                break;
            case CollectibleType.key:
                AddKey(collectible.data);
                break;
        }
    }

    public void PlayCollectAudio() => PlayCollectAudio(null);

    /// <summary>The pickup's own sound of its family when it has one, else the hero's.</summary>
    public void PlayCollectAudio(Collectible? collectible)
    {
        var src = environmentAudioSource;
        if (src == null) return;
        src.clip = collectible?.collectAudioClip ?? collectAudioClip;
        src.Play();
    }

    public void EnableBotControl()
    {
        botAxisX = 0f;
        botAxisY = 0f;
        botControl = true;
    }

    public void DisableBotControl()
    {
        botAxisX = 0f;
        botAxisY = 0f;
        botControl = false;
    }

    public void ClearBotControl()
    {
        botAxisX = 0f;
        botAxisY = 0f;
    }

    public void SetAxisX(float x) => botAxisX = x;

    public void SetAxisY(float y) => botAxisY = y;
}
