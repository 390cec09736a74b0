/*
 * Turns trigger contacts into pickups, protection or death, and keeps a flight's effects
 * reversible. OnTriggerEntered sorts each contact by its ContactRule and enters what may have to
 * come back in three lists. JumpEnding destroys the listed objects for good, while
 * RecreateLastAffectedItems switches them on again; both leave the lists empty for the next
 * flight. IsPowerUp, isPowerUpBeforeJump and isPowerUpUsed together decide whether a power-up
 * outlives a landing or a death. A lethal contact goes through LethalSequence, which shows the
 * death, restores the items and then reports to the score keeper.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Objects;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Templates;

namespace Orbel.Game.Piece;

/// <summary>
/// The orbel's contacts and power states: collects gold, takes power-ups and ghost protection, destroys
/// obstacles when powered up and dies otherwise. What a flight takes is listed; a landing makes it final
/// and a death gives it back. Also dresses the orbel in the chosen look.
/// </summary>
public sealed class OrbelControl : Component
{
    public const float EffectLifetime = 5f;

    public SpriteRenderer? glowEffect;
    public ParticleSystem? jumpEffect;
    public Template?[] deathEffectsPrefab = new Template?[GameConstants.TOTAL_ORBEL_TYPES];
    public Template? deathEffectPowerUpPrefab;
    public Template? completeEffectPrefab;
    public Material[] orbelMaterials = new Material[GameConstants.TOTAL_ORBEL_TYPES];
    public Material? materialPowerUp;
    public Material? materialGhostProtect;
    /// <summary>
    /// Indexed by selectedOrbelIndex, as are orbelMaterials, glowEffectColors and
    /// deathEffectsPrefab, so a further look needs an entry in each of them.
    /// </summary>
    public ColorRange[] psColors =
    [
        new(Color.FromBytes(1, 117, 255, 255), Color.FromBytes(182, 226, 255, 255)),
        new(Color.FromBytes(1, 255, 22, 255), Color.FromBytes(182, 255, 187, 255)),
        new(Color.FromBytes(255, 1, 189, 255), Color.FromBytes(255, 182, 248, 255)),
        new(Color.FromBytes(1, 253, 255, 255), Color.FromBytes(182, 255, 251, 255)),
    ];

    public ColorRange psColorPowerUp = new(Color.FromBytes(255, 95, 90, 255), Color.FromBytes(255, 191, 156, 255));

    public Color[] glowEffectColors =
    [
        Color.FromBytes(16, 183, 255, 34),
        Color.FromBytes(16, 255, 68, 78),
        Color.FromBytes(255, 16, 217, 121),
        Color.FromBytes(16, 249, 255, 66),
    ];

    public Color colorGlowEffectPowerUp = Color.FromBytes(255, 90, 16, 143);
    [Required]
    public Movement movement = null!;
    public CameraControl? cameraControl;

    // How far a death burst reaches (world units), and the share of the view's height the head-up bar covers.
    private const float BurstRadius = 0.9f;
    private const float BarShareOfView = 0.1f;
    public IScoreKeeper? scoreControl;
    public ShapeRenderer? meshOrbel;
    // Sized up front: a flight's first pickup is a frame of play, which should take no memory.
    public List<GoldControl> collectedGoldList = new(16);
    public List<ObstacleControl> destroyedObstacleList = new(16);
    public List<PowerUpControl> powerUpControlList = new(16);
    /// <summary>
    /// Set when the power-up has destroyed an obstacle; the next landing then takes the power-up
    /// away.
    /// </summary>
    public bool isPowerUpUsed;
    /// <summary>
    /// True once a landing was made with the power-up held. Death reads it to tell a power-up
    /// brought into the flight, which is kept, from one gained since the last landing, which is
    /// lost.
    /// </summary>
    public bool isPowerUpBeforeJump;
    public int selectedOrbelIndex;

    public bool IsGhostProtect { get; set; }

    public bool IsPowerUp { get; set; }

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated()
    {
        movement = Get<Movement>()!;
        cameraControl = World.FindFirst<CameraControl>();
        scoreControl = World.FindFirst<IScoreKeeper>();
        meshOrbel = SceneObject.FindBelow<ShapeRenderer>();
    }

    protected override void OnStart()
    {
        int stored = SaveLoad.Instance!.GetInt(Settings.SELECTED_ORBEL_INDEX);

        // A hand-edited or future preferences file must not index past the looks.
        selectedOrbelIndex = stored >= 0 && stored < GameConstants.TOTAL_ORBEL_TYPES ? stored : 0;
        // Comes after the index is settled, because the death effect to prepare is picked by it.
        PrepareEffects();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        switch (PieceCatalog.ContactOf(obj.Tag))
        {
            case ContactRule.Gold:
                SoundControl.Play(SoundIndex.GOLD_COLLECT);
                var gold = obj.Get<GoldControl>();
                if (gold is null)
                {
                    return;
                }

                // Gold taken while running on the track is not listed, so a later death does not
                // give it back.
                if (movement.IsJumping)
                {
                    collectedGoldList.Add(gold);
                }

                gold.Collected();
                scoreControl?.CollectGold();
                break;
            case ContactRule.HidingObstacle:
                // Ghost protection is the one thing that helps here; a power-up does not destroy
                // this kind.
                if (!IsGhostProtect)
                {
                    LethalSequence();
                }

                break;
            case ContactRule.Obstacle:
                // An obstacle whose parent carries the main camera's tag kills whatever protection
                // the orbel has, so this test must stay ahead of the other two. Ghost protection
                // is tested before the power-up, so an orbel with both passes through and does not
                // use up the power-up.
                if (obj.Parent is { Tag: Tags.MainCamera })
                {
                    LethalSequence();
                }
                else if (IsGhostProtect)
                {
                    // Passes through.
                }
                else if (IsPowerUp)
                {
                    ObstacleDestroy(obj);
                }
                else
                {
                    LethalSequence();
                }

                break;
            case ContactRule.PowerUp:
                SetPowerUp();
                var powerUp = obj.Get<PowerUpControl>();
                if (powerUp is null)
                {
                    return;
                }

                if (movement.IsJumping)
                {
                    powerUpControlList.Add(powerUp);
                }

                // Switched off rather than destroyed, so that RecreateLastAffectedItems can bring
                // it back after a death in the same flight.
                powerUp.SetActivate(false);
                break;
            case ContactRule.GhostProtector:
                SetGhostProtect();
                obj.Get<GhostProtectorControl>()?.CreateEffect();
                break;
        }
    }

    /// <summary>A flight that reached its target on no track: counted as a lethal contact.</summary>
    public void FlightEndedNowhere() => LethalSequence();

    /// <summary>
    /// Puts back the look of selectedOrbelIndex, which is 0 until OnStart has read the stored
    /// choice. It does not look at IsPowerUp or IsGhostProtect, so callers that must keep a
    /// power-up's look check first. Parts that are not set are skipped.
    /// </summary>
    public void SetMaterials()
    {
        if (meshOrbel is not null && orbelMaterials[selectedOrbelIndex] is { } material)
        {
            meshOrbel.Material = material;
        }

        if (glowEffect is not null)
        {
            glowEffect.Color = glowEffectColors[selectedOrbelIndex];
        }

        if (jumpEffect is not null)
        {
            jumpEffect.StartColor = psColors[selectedOrbelIndex];
        }
    }

    public void CreateLevelCompleteEffect()
    {
        if (completeEffectPrefab is not null)
        {
            World.Create(completeEffectPrefab, SceneObject.Position, Quaternion.Identity, SceneObject);
        }
    }

    public void Death()
    {
        SoundControl.Play(SoundIndex.DEATH);
        SceneObject? effect = null;
        if (IsPowerUp)
        {
            effect = CreateEffect(deathEffectPowerUpPrefab);
            // A power-up taken in this flight is dropped, since its pickup is put back by
            // RecreateLastAffectedItems. One already held at an earlier landing stays, together
            // with its look.
            if (!isPowerUpBeforeJump)
            {
                isPowerUpBeforeJump = IsPowerUp = isPowerUpUsed = false;
                SetMaterials();
            }
        }
        else
        {
            effect = CreateEffect(deathEffectsPrefab[selectedOrbelIndex]);
        }

        if (effect is not null)
        {
            effect.Position = InView(effect.Position);
        }

        cameraControl?.CameraShake(0.3f, 0.1f);
        World.Destroy(effect, EffectLifetime);
        // Matters for a power-up that is kept: the obstacles it destroyed in this flight come
        // back, so it counts as unused again.
        isPowerUpUsed = false;
        if (IsGhostProtect)
        {
            IsGhostProtect = false;
            if (!IsPowerUp)
            {
                SetMaterials();
            }
        }
    }

    /// <summary>
    /// Settles a flight that ended on a track. The listed objects were merely switched off or
    /// hidden until now; from here a death can no longer restore them.
    /// </summary>
    public void JumpEnding()
    {
        foreach (var gold in collectedGoldList)
        {
            World.Destroy(gold.SceneObject);
        }

        foreach (var obstacle in destroyedObstacleList)
        {
            World.Destroy(obstacle.SceneObject);
        }

        foreach (var powerUp in powerUpControlList)
        {
            World.Destroy(powerUp.SceneObject);
        }

        collectedGoldList.Clear();
        destroyedObstacleList.Clear();
        powerUpControlList.Clear();
        // From this landing on, the power-up survives a death. If it was used, RemovePowerUp right
        // below clears this flag again.
        if (IsPowerUp)
        {
            isPowerUpBeforeJump = true;
        }

        if (isPowerUpUsed)
        {
            RemovePowerUp();
        }

        // Ghost protection lasts until the next landing, whether or not it was needed.
        if (IsGhostProtect)
        {
            RemoveGhostProtect();
        }
    }

    public void RecreateLastAffectedItems()
    {
        foreach (var gold in collectedGoldList)
        {
            gold.SetActivate(true);
        }

        foreach (var obstacle in destroyedObstacleList)
        {
            obstacle.SetActivate(true);
        }

        foreach (var powerUp in powerUpControlList)
        {
            powerUp.SetActivate(true);
        }

        // Must come before the lists are cleared, since the score keeper is told how many pieces
        // of gold went back: 3 listed pieces give Death(3), an empty list Death(0).
        scoreControl?.Death(collectedGoldList.Count);
        collectedGoldList.Clear();
        destroyedObstacleList.Clear();
        powerUpControlList.Clear();
    }

    public void SetPowerUp()
    {
        SoundControl.Play(SoundIndex.POWER_UP);
        IsPowerUp = true;
        if (meshOrbel is not null && materialPowerUp is not null)
        {
            meshOrbel.Material = materialPowerUp;
        }

        if (glowEffect is not null)
        {
            glowEffect.Color = colorGlowEffectPowerUp;
        }

        if (jumpEffect is not null)
        {
            jumpEffect.StartColor = psColorPowerUp;
        }
    }

    public void RemovePowerUp()
    {
        isPowerUpBeforeJump = IsPowerUp = isPowerUpUsed = false;
        SetMaterials();
    }

    public void SetGhostProtect()
    {
        SoundControl.Play(SoundIndex.GHOST_PROTECTOR);
        IsGhostProtect = true;
        // The power-up's look has precedence: with a power-up held the protection still works but
        // does not show.
        if (!IsPowerUp && meshOrbel is not null && materialGhostProtect is not null)
        {
            meshOrbel.Material = materialGhostProtect;
        }
    }

    public void RemoveGhostProtect()
    {
        IsGhostProtect = false;
        if (!IsPowerUp)
        {
            SetMaterials();
        }
    }

    public void ObstacleDestroy(SceneObject touched)
    {
        SoundControl.Play(SoundIndex.OBSTACLE_DESTROY);
        // The touched object is expected two levels below the holder, and the ObstacleControl is
        // searched for from that holder downwards. With fewer than two parents the holder is null
        // and the warning branch runs.
        var holder = touched.Parent?.Parent;
        var obstacle = holder?.FindBelow<ObstacleControl>();
        if (obstacle is not null)
        {
            // Listed even when the orbel is not jumping, unlike gold and power-ups, so the entry
            // waits for the next landing or death.
            destroyedObstacleList.Add(obstacle);
            obstacle.DestroyObstacle();
        }
        else
        {
            World.Log.Warning($"Obstacle '{touched.Name}' has no obstacle component two levels up; nothing destroyed.");
        }

        cameraControl?.CameraShake(0.3f, 0.1f);
        // The power-up is marked here and not removed, so it goes on destroying obstacles for the
        // rest of the flight; JumpEnding removes it.
        isPowerUpUsed = true;
    }

    private void LethalSequence()
    {
        // The order counts: Death settles the power-up and protection, then the flight's items and
        // gold are given back, and LifeDeath comes last, when the level is as it was before the
        // flight.
        Death();
        RecreateLastAffectedItems();
        scoreControl?.LifeDeath();
    }

    /// <summary>
    /// A death at the lethal border would put half the burst outside the view: the burst is moved in until all
    /// of it shows, below the head-up bar at the top. World units; the view from the camera's viewport corners.
    /// </summary>
    private Vector3 InView(Vector3 at)
    {
        if (cameraControl?.SceneObject.Get<Camera>() is not { } camera)
        {
            return at;
        }

        var low = camera.ViewportToWorld(Vector3.Zero);
        var high = camera.ViewportToWorld(Vector3.One);
        // With a view from y = -5 to 5, the bar takes 0.1 * 10 = 1, so top is 4 and the burst's
        // centre is held between -4.1 and 3.1.
        float top = high.Y - (BarShareOfView * (high.Y - low.Y));
        // Math.Clamp throws when its lower bound exceeds the upper one. Math.Max prevents that in
        // a view too small for the burst: both bounds then become low + BurstRadius.
        return new Vector3(
            Math.Clamp(at.X, low.X + BurstRadius, Math.Max(low.X + BurstRadius, high.X - BurstRadius)),
            Math.Clamp(at.Y, low.Y + BurstRadius, Math.Max(low.Y + BurstRadius, top - BurstRadius)),
            at.Z);
    }

    /// <summary>A death and the win then take no memory: their effects are made while the scene starts.</summary>
    private void PrepareEffects()
    {
        foreach (var template in (ReadOnlySpan<Template?>)[deathEffectsPrefab[selectedOrbelIndex], deathEffectPowerUpPrefab, completeEffectPrefab])
        {
            if (template is not null)
            {
                World.Prepare(template, 1);
            }
        }
    }

    /// <summary>
    /// Gives null for a template that is not set, so a missing effect leaves the rest of the death
    /// unchanged.
    /// </summary>
    private SceneObject? CreateEffect(Template? template) =>
        template is null ? null : World.Create(template, SceneObject.Position, Quaternion.Identity);
}
