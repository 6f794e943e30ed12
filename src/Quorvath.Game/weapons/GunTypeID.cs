using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>One gun definition. Its bullets left are stored under "gunID" followed by <see cref="gunID"/>.</summary>
public sealed class GunTypeID : Behaviour
{
    public string gunID = "gun ID";

    public bool useItOnStart;

    public int ranking = 1;

    public AnimatorOverrideSet? animatorOverride;

    public bool canReflected;

    public ObjectTemplate? bulletObj;

    public bool reloadPerShoot;

    public float reloadTime = 0.5f;

    public AudioClip? reloadSound;

    public int damage = 10;

    public float bulletSpeed = 1000f;

    public float bulletForce = 300f;

    public bool useExplosion;

    public bool unlimitedBullet;

    public int maxBullet = 99;

    public float rate = 0.2f;

    public AudioClip? soundFire;

    public float soundFireVolume = 0.5f;

    public AudioClip? soundNoBullet;

    public int maxBulletPerShoot = 1;

    public bool isSpreadBullet;

    public ObjectTemplate? muzzleFX;

    /// <summary>Recoil profile over normalised time 0..1; none means no recoil.</summary>
    public Func<float, float>? recoildCurve;

    public float recoilDuration = 0.15f;

    public float recoilMaxRotation = 10f;

    // Built again only when the id changes: the HUD reads the bullets every frame.
    private (string Id, string Key) key = ("", "gunID");

    private string Key
    {
        get
        {
            if (!ReferenceEquals(key.Id, gunID))
            {
                key = (gunID, "gunID" + gunID);
            }

            return key.Key;
        }
    }

    /// <summary>Full when nothing is stored yet; every write is held to at most <see cref="maxBullet"/>.</summary>
    public int bullet
    {
        get => GlobalValue.GetCount(Key, unlimitedBullet ? int.MaxValue : maxBullet);
        set => GlobalValue.SetInt(Key, Math.Min(value, maxBullet));
    }

    public void ResetBullet() => GlobalValue.SetInt(Key, maxBullet);
}
