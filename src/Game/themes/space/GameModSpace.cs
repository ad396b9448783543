/*
 * Builds the table's template and, once installed, fills it with scenery and starts the routines
 * that keep it alive. Register hands Build to the engine; Build wires up the veils, ground and
 * planets; DoInstall then adds stars, spaceman and the extras whose effects are owned. Most props
 * go through Place, which hangs them on Ground, so Ground has to be set before DoInstall. Touches
 * are not events here: LoopTouch routines poll a square round a prop and run its procedure. The
 * meteor shower starts separately, from the ceremony hook.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Space table: 45 twinkling stars behind the board, a cratered planet at the bottom with a
/// floating spaceman, drifting veils and planets, and visitors tumbling by in zero gravity. The
/// communicator adds the antenna and the hologram phone, the robots item the satellite, two
/// robots and the aliens, the rocket item the station that fires at the planets. Its
/// touches are polled in every state, under any panel.
/// </summary>
public sealed class GameModSpace : GameMod
{
    public const int StarCount = 45;
    public const string Communicator = "space_effect_communicator";
    public const string Robots = "space_effect_robots";
    public const string RocketItem = "space_effect_rocket";
    public const string MeteorCeremony = "space_anim_solarsystem";

    public static readonly Vector4 TintA = new(176 / 255f, 155 / 255f, 132 / 255f, 1f);
    public static readonly Vector4 TintB = new(110 / 255f, 63 / 255f, 169 / 255f, 1f);

    public static readonly AudioUrl SEAntennaTransmission = NewSE("Space_Antenna_Transmission");
    public static readonly AudioUrl SESatelliteTouch = NewSE("Space_Satelrite_Touch");
    public static readonly AudioUrl SEStationShot = NewSE("Space_Shuttle_Shot");
    public static readonly AudioUrl SEPlanetExplosion = NewSE("Space_Explosion");
    public static readonly AudioUrl SEPlanetAppear = NewSE("Space_Planet_Appear");
    public static readonly AudioUrl SEHologramRing = NewSE("Space_Phone_Ring");
    public static readonly AudioUrl SEHologramPickUp = NewSE("Space_Phone_PickUp");
    public static readonly AudioUrl SEHologramVideoCall = NewSE("Space_Phone_VideoCall");
    public static readonly AudioUrl SEAlienAppear = NewSE("Space_Alien_Appear");
    public static readonly AudioUrl SEAlienDisappear = NewSE("Space_Alien_Disappear");

    /// <summary>
    /// One star per step: 45 steps of 0.01 s spread the stars over a nominal 0.45 s.
    /// </summary>
    private static readonly Wait StarStep = Wait.GameSeconds(0.01f);
    private static readonly Wait MeteorStep = Wait.GameSeconds(0.05f);
    /// <summary>
    /// In the local units of the ceremony object. With the random offsets in PlayMeteo, meteors
    /// start at x from -239 to 960 and y from -1117 to 82.
    /// </summary>
    private static readonly Vector2 MeteorCentre = new(361f, -717f);

    public Transform? Ground;
    public FXDeckSpacePlanets? Planets;

    /// <summary>
    /// Filled over time by RoutineSpawnStars and not pruned, so it can be shorter than StarCount
    /// early on and can hold destroyed stars.
    /// </summary>
    private readonly List<SpriteRenderer> _stars = new(StarCount);
    /// <summary>
    /// Shared by the touch loops of the antenna and its switch, so that a touch on one cannot
    /// restart a transmission begun at the other.
    /// </summary>
    private bool _isPlayingAntenna;
    private ClipPlayer? _spaceMan;
    private ClipPlayer? _notes;

    public override DeckId Id => DeckId.Space;

    public IReadOnlyList<SpriteRenderer> Stars => _stars;

    public bool IsPlayingAntenna => _isPlayingAntenna;

    public static AudioUrl NewSE(string name) => NewSE(name, DeckId.Space);

    protected override void OnCreated()
    {
        foreach (var se in new[] { SEAntennaTransmission, SESatelliteTouch, SEStationShot, SEPlanetExplosion, SEPlanetAppear,
                     SEHologramRing, SEHologramPickUp, SEHologramVideoCall, SEAlienAppear, SEAlienDisappear })
            LoadSE(se);
    }

    public override void DoInstall()
    {
        // On the board's bottom now rather than a frame later, so what stands on it is made (and traced) in place.
        if (Ground?.SceneObject.GetComponent<FXGround>() is { } ground) ground.OnScreenAspectChange(ScreenAspectHandler.Cur);
        SpawnStars();
        SpawnSpaceMan();
        SceneObject.AddComponent<FXDeckSpaceZeroGSpawner>();
        if (HasEffect(Communicator))
        {
            SpawnAntenna();
            SpawnHologram();
        }

        if (HasEffect(Robots))
        {
            SpawnSatellite();
            AddRobotSpawner();
            // Aliens live under the volatile parent, not under this object, so without one no
            // spawner is added.
            if (VolatileParent is { } parent) SceneObject.AddComponent<FXDeckSpaceAlienSpawner>().Init(parent);
        }

        if (HasEffect(RocketItem)) SpawnStation();
    }

    public override void OnCeremonyAnimInit(SceneObject inst, WinningCeremonyEffect effectDef)
    {
        // The shower is tied to the ceremony's own object: its routine ends once that object is
        // gone.
        if (effectDef.Id == MeteorCeremony) StartRoutine(PlayMeteoShower(inst));
    }

    /// <summary>A clone of a Space clip under the parent, keeping its world placement.</summary>
    public ClipPlayer? InstantiateVanim(string name, SceneObject parent)
    {
        if (R.DeckCache.Load(DeckId.Space).InstantiateVanim(name) is not { } clone) return null;
        clone.SetParent(parent, keepWorld: true);
        return clone.GetComponent<ClipPlayer>();
    }

    private ClipPlayer? Place(string name, Vector3 local, float zAngle = 0f)
    {
        // Returns null when there is no ground or no clip, and the callers then leave out the prop
        // with its routines.
        if (Ground is not { } ground || InstantiateVanim(name, ground.SceneObject) is not { } clip) return null;
        // InstantiateVanim keeps the world placement when it parents the clip, so the local
        // position is written afterwards to make it relative to the ground. The announcement comes
        // last, when the prop stands in its place.
        clip.Transform.LocalPosition = local;
        // A zero angle leaves the rotation as it came out of the parenting rather than resetting
        // it.
        if (zAngle != 0f) clip.Transform.LocalEulerAngles = new Vector3(0f, 0f, zAngle);
        FXSpawn.Announce(Id, clip.SceneObject);
        return clip;
    }

    /// <summary>Runs the procedure every period, the first time one period from now.</summary>
    public IEnumerator Loop(float period, Action procedure)
    {
        var wait = Wait.GameSeconds(period);
        // Has no end of its own, so the procedure must cope with its target having gone, as
        // PlaySpaceMan does.
        while (true)
        {
            yield return wait;
            procedure();
        }
    }

    /// <summary>Each frame, a touch in the square starts the procedure; touches during it are ignored.</summary>
    public IEnumerator LoopTouch(Transform t, float halfWidth, Func<IEnumerator> procedure, float offsetX = 0f, float offsetY = 0f)
    {
        while (t.SceneObject.IsAlive)
        {
            // Yielding the procedure's routine holds this loop until it has finished. Any wait at
            // the procedure's end therefore works as a cool-down for touches.
            if (GameCamerasHelper.HasWorldTouchInsideSquare(t, halfWidth, offsetX, offsetY)) yield return procedure();
            // Without this yield, a loop that sees no touch would spin inside a single frame and
            // hang the game.
            yield return null;
        }
    }

    /// <summary>
    /// Unlike the routine version, nothing holds back the polling here: the procedure can be called
    /// on frame after frame, so it must itself ignore calls that come too soon.
    /// </summary>
    public IEnumerator LoopTouch(Transform t, float halfWidth, Action procedure, float offsetX = 0f, float offsetY = 0f)
    {
        while (t.SceneObject.IsAlive)
        {
            if (GameCamerasHelper.HasWorldTouchInsideSquare(t, halfWidth, offsetX, offsetY)) procedure();
            yield return null;
        }
    }

    private void SpawnStars()
    {
        var art = R.DeckCache.Load(DeckId.Space);
        var star1 = art.LoadVanimAtlas(DeckEffectFiles.For(DeckId.Space)!.SheetName)?.Find(R.SpaceFX.Star1);
        var star2 = art.LoadVanimAtlas(DeckEffectFiles.For(DeckId.Space)!.SheetName)?.Find(R.SpaceFX.Star2);
        var bling = art.LoadVanimAtlas(DeckEffectFiles.For(DeckId.Space)!.SheetName)?.Find(R.SpaceFX.Bling);
        StartRoutine(RoutineSpawnStars(star1, star2));
        // Can start alongside the spawning, since it picks from the stars present at that moment
        // and skips its turn while there are none.
        StartRoutine(RoutineBlingStar(bling));
    }

    private IEnumerator RoutineSpawnStars(Sprite? star1, Sprite? star2)
    {
        for (var i = 0; i < StarCount; i++)
        {
            // The board is looked up again at each step because it may go between waits; that star
            // is then skipped and the count runs on. Even and odd indexes alternate the two
            // drawings.
            if (GM?.BoardRoot is { IsAlive: true } board) _stars.Add(SpawnStar(i % 2 == 0 ? star1 : star2, i, board));
            yield return StarStep;
        }
    }

    private SpriteRenderer SpawnStar(Sprite? sprite, int i, SceneObject board)
    {
        var rng = RandomSource.Current;
        var star = sprite.CreateGO("Star");
        star.SceneObject.SetParent(board);
        // Two of every five stars take TintA: indexes 0, 1, 5, 6, 10, 11 and so on, 18 of the 45.
        // A cycle of five against the drawings' cycle of two gives both drawings both tints.
        var tint = i % 5 <= 1 ? TintA : TintB;
        // Starts with zero alpha, since W is the alpha here, so that the tween below fades the
        // star in.
        star.Color = tint with { W = 0f };
        star.TweenAlpha(1f, 0.5);
        star.Transform.LocalPosition = new Vector3(rng.Range(-6f, 6f), rng.Range(-4f, 2.5f), 50f);
        var s = rng.Range(0.5f, 1.2f);
        star.Transform.LocalScale = new Vector3(s, s, 1f);
        // Stops at 359 because 360 would be the same angle as 0 and make it twice as likely.
        star.Transform.EulerAngles = new Vector3(0f, 0f, rng.RangeInclusive(0, 359));
        FXSpawn.Announce(Id, star.SceneObject);
        return star;
    }

    private IEnumerator RoutineBlingStar(Sprite? bling)
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(0f, 4f));
            if (_stars.Count > 0) BlingStar(_stars[rng.Range(0, _stars.Count)], bling);
        }
    }

    private void BlingStar(SpriteRenderer star, Sprite? sprite)
    {
        // The list keeps destroyed stars, so the one drawn may be gone.
        if (!star.IsAlive) return;
        var b = sprite.CreateGO("Bling");
        // Scales all four components, alpha included: a star half faded in, at 0.5, gets a bling
        // at 0.65.
        b.Color = star.Color * 1.3f;
        b.SceneObject.SetParent(star.SceneObject);
        b.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        // The world angle is set after parenting, which cancels the star's random turn and leaves
        // the bling upright. Its scale stays relative, so it grows with the size of its star.
        b.Transform.EulerAngles = Vector3.Zero;
        b.Transform.LocalScale = Vector3.Zero;
        b.Transform.TweenScale(1f, 0.4);
        // Grown after 0.4 s, it holds until 1.5 s, fades until 2.1 s and is then destroyed, so
        // blings do not pile up on the stars.
        b.TweenAlpha(0f, 0.6).SetDelay(1.5).OnComplete(() => b.SceneObject.Destroy());
        FXHeldMotion.Hold(b.SceneObject, FXHeldMotion.Parts.Scale | FXHeldMotion.Parts.Colour, FXHeldMotion.Slower);
    }

    private void SpawnSpaceMan()
    {
        _spaceMan = Place(R.SpaceFX.SpaceMan, new Vector3(0.3f, 1.17f, -0.1f));
        if (_spaceMan is not { } man) return;
        _notes = InstantiateVanim(R.SpaceFX.SpaceManMusic, man.SceneObject);
        if (_notes is { } notes)
        {
            notes.Transform.LocalPosition = new Vector3(-20f, 74f, -10f);
            // Parked on the last frame until PlaySpaceMan sends the notes back to frame 1 together
            // with the man.
            notes.GotoAndStop(notes.FrameCount);
        }

        StartRoutine(Loop(17f, PlaySpaceMan));
        StartRoutine(LoopTouch(man.Transform, 0.6f, PlaySpaceMan, 0f, 0.6f));
    }

    private void PlaySpaceMan()
    {
        // The timer and the touch loop both call this. While the man is playing a call is dropped,
        // not queued, so a held touch or a timer tick cannot restart him halfway.
        if (_spaceMan is not { IsAlive: true } man || man.IsPlaying) return;
        VanimHelper.PlayOnceSequence(man, ClipTimeline.DefaultSequenceName);
        PlayTrace.Seq(man.SceneObject.Name, ClipTimeline.DefaultSequenceName);
        _notes?.GotoAndPlay(1);
    }

    private void SpawnAntenna()
    {
        var antenna = Place(R.SpaceFX.Antenna, new Vector3(-1.965f, 1.2f, 0.1f), 21.23f);
        var sw = Place(R.SpaceFX.AntennaSwitch, new Vector3(-2.765f, 0.863f, 0.1f), 32f);
        // Both clips are needed because a touch on either plays the two of them; with one missing,
        // the other stays as mere scenery.
        if (antenna is null || sw is null) return;
        StartRoutine(LoopTouch(antenna.Transform, 0.5f, () => OnTouchAntenna(antenna, sw), 0f, 0.4f));
        StartRoutine(LoopTouch(sw.Transform, 0.3f, () => OnTouchAntenna(antenna, sw), 0f, 0.3f));
    }

    private IEnumerator OnTouchAntenna(ClipPlayer antenna, ClipPlayer sw)
    {
        // The switch taps before the busy test, so it still answers a touch during a transmission.
        // If the antenna was touched 2 s ago, a touch on the switch plays "tap" and then leaves at
        // once.
        if (sw.IsAlive)
        {
            VanimHelper.PlayOnceSequence(sw, "tap");
            PlayTrace.Seq(sw.SceneObject.Name, "tap");
        }

        if (_isPlayingAntenna) yield break;
        _isPlayingAntenna = true;
        if (antenna.IsAlive)
        {
            VanimHelper.PlayOnceSequence(antenna, ClipTimeline.DefaultSequenceName);
            PlayTrace.Seq(antenna.SceneObject.Name, ClipTimeline.DefaultSequenceName);
        }

        yield return Wait.GameSeconds(4.1f);
        SoundPlayer.PlaySE(SEAntennaTransmission, 0.7f);
        yield return Wait.GameSeconds(1.5f);
        // Released after 4.1 + 1.5 = 5.6 s. The loop whose touch began it has been held for the
        // same time, while the other kept polling, which is why the flag is needed.
        _isPlayingAntenna = false;
    }

    private void SpawnHologram() => Place(R.SpaceFX.Hologram, new Vector3(-0.653f, 1.307f, -0.1f))?.SceneObject.AddComponent<FXDeckSpaceHologram>();

    private void AddRobotSpawner()
    {
        // Init sets up the robots itself if that has not happened yet, then hangs robot 1's pivot
        // under the ground; without a ground there are no robots.
        if (Ground is { } ground) SceneObject.AddComponent<FXDeckSpaceRobotSpawner>().Init(ground);
    }

    private void SpawnSatellite()
    {
        if (Place(R.SpaceFX.Satellite, new Vector3(1.37f, 2f, -0.05f)) is not { } satellite) return;
        satellite.SceneObject.AddComponent<FXDeckSpaceSatellite>();
        // The satellite's component bobs it up and down; holding its place shows that bob in
        // coarse steps, as with the giant planet.
        FXHeldMotion.Hold(satellite.SceneObject, FXHeldMotion.Parts.Place, FXHeldMotion.Slower);
    }

    private void SpawnStation()
    {
        var station = Place(R.SpaceFX.Station, new Vector3(2.74f, 2.96f, 2f));
        if (station is null) return;
        // Relative to the height Place gave it, so the station must be placed first: it sways
        // between y 2.96 and 2.90, 1.9 s each way.
        station.Transform.TweenLocalMoveY(-0.06f, 1.9).SetRelative().SetEase(Ease.InOutSine).SetYoyoForever();
        FXHeldMotion.Hold(station.SceneObject, FXHeldMotion.Parts.Place, FXHeldMotion.Slower);
        StartRoutine(LoopTouch(station.Transform, 0.8f, () => LaunchStationRocket(station)));
    }

    private IEnumerator LaunchStationRocket(ClipPlayer station)
    {
        if (!station.IsAlive) yield break;
        VanimHelper.PlayOnceSequence(station, "open_ani");
        PlayTrace.Seq(station.SceneObject.Name, "open_ani");
        SoundPlayer.PlaySE(SEStationShot, 0.7f);
        yield return Wait.GameSeconds(1f);
        // The station may have been destroyed during the second the hatch took, so it is tested
        // again. Its position is read after the wait too, because it has bobbed on meanwhile.
        if (!station.IsAlive) yield break;
        var p = station.Transform.Position;
        SpawnStationRocket(p with { Z = p.Z - 0.1f });
        VanimHelper.PlayOnceSequence(station, "close_ani");
        PlayTrace.Seq(station.SceneObject.Name, "close_ani");
        // Keeps the touch loop waiting, so launches start at least 1 + 1.5 = 2.5 s apart.
        yield return Wait.GameSeconds(1.5f);
    }

    /// <summary>A rocket from there at one of the two planets, its nose 17 to 81 degrees off the straight line.</summary>
    public FXDeckSpaceRocket? SpawnStationRocket(Vector3 position)
    {
        if (Planets is not { } planets || VolatileParent is not { IsAlive: true } parent || GM?.BoardRoot is not { } board) return null;
        // One coin settles the target, the size of the explosion and the callback, which must
        // agree: a hit on Planet1 has to call Boom1.
        var first = Sample.FlipACoin();
        var target = first ? planets.Planet1 : planets.Planet2;
        if (target is null) return null;
        var to = target.Position - position;
        var deg = new Vector2(to.X, to.Y).EularAngleAsDeg();
        // Squaring this crowds the angles towards the wide end: 0 to 8 gives 81, 80, 77, 72, 65,
        // 56, 45, 32 and 17 degrees off the line.
        var l = RandomSource.Current.RangeInclusive(0, 8);
        var sign = Sample.FlipACoin() ? -1 : 1;
        if (InstantiateVanim(R.SpaceFX.Rocket, board) is not { } clip) return null;
        var rocket = clip.SceneObject;
        rocket.SetParent(parent);
        rocket.Transform.Position = position;
        // Angle 0 points the nose up, hence the 90 degrees taken off. For a planet straight above,
        // deg is 90, and l = 4 with sign -1 gives 0 - 65 = -65.
        var angle = deg - 90f + (81 - l * l) * sign;
        rocket.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        rocket.Transform.Position += FXDeckSpaceRocket.Up(angle) * 0.3f;
        var fx = rocket.AddComponent<FXDeckSpaceRocket>();
        // The rocket moves by the angle passed here and does not read its transform back. Left at
        // the default 0, it would set off straight up whatever its nose showed.
        fx.Init(target, first ? 1.4f : 1f, first ? planets.Boom1 : planets.Boom2, angle);
        FXSpawn.Announce(Id, rocket);
        return fx;
    }

    private IEnumerator PlayMeteoShower(SceneObject parent)
    {
        var template = R.DeckCache.Load(DeckId.Space).LoadVanim(R.SpaceFX.Meteor);
        var rng = RandomSource.Current;
        while (parent.IsAlive)
        {
            PlayMeteo(template, parent, rng);
            yield return MeteorStep;
        }
    }

    private void PlayMeteo(SceneObject? template, SceneObject parent, IRandomSource rng)
    {
        if (template.InstantiateToParent(parent) is not { } meteor) return;
        meteor.Transform.LocalPosition = new Vector3(MeteorCentre.X + rng.RangeInclusive(-600, 599), MeteorCentre.Y + rng.RangeInclusive(-400, 799), rng.Range(-1f, 1f));
        var s = rng.Range(0.1f, 0.8f);
        meteor.Transform.LocalScale = new Vector3(s, s, 1f);
        // Smaller meteors are fainter: scale 0.8 gives alpha 1, 0.45 gives about 0.88 and 0.1
        // gives 0.51.
        if (meteor.GetComponent<ClipPlayer>() is { } clip) VanimHelper.SetTintAlpha(clip, 1f - (0.8f - s) * (0.8f - s));
        // Each crosses by the same distance, down and to the left, in its own 2 to 4 s, and is
        // destroyed at the end; with about 20 made a second they would otherwise pile up.
        meteor.Transform.TweenLocalMoveXY(new Vector2(-1400f, -1400f), rng.Range(2f, 4f)).SetRelative().SetEaseLinear().OnComplete(() => meteor.Destroy());
        FXSpawn.Announce(Id, meteor);
    }

    /// <summary>The mod's template and its clip templates.</summary>
    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterMod(engine, DeckId.Space, Build);
        foreach (var name in new[] { R.SpaceFX.SpaceMan, R.SpaceFX.SpaceManMusic, R.SpaceFX.Antenna, R.SpaceFX.AntennaSwitch, R.SpaceFX.Station, R.SpaceFX.Alien, R.SpaceFX.Hologram, R.SpaceFX.Robot1 })
            ThemeTemplates.RegisterClip(engine, DeckId.Space, name);
        ThemeTemplates.RegisterClip(engine, DeckId.Space, R.SpaceFX.Rocket, autoPlay: true, loop: true);
        // Plays without looping: the noise runs from the start, and FXDeckSpaceSatellite stops it
        // on a face.
        ThemeTemplates.RegisterClip(engine, DeckId.Space, R.SpaceFX.Satellite, autoPlay: true);
        ThemeTemplates.RegisterClip(engine, DeckId.Space, R.SpaceFX.Robot2, autoPlay: true, loop: true);
        // Removes itself when played out, since the rocket that makes it keeps no hold on it and
        // is destroyed 0.2 s later.
        ThemeTemplates.RegisterClip(engine, DeckId.Space, R.SpaceFX.Boom, autoPlay: true, removeAfterPlay: true);
        ThemeTemplates.RegisterClip(engine, DeckId.Space, R.SpaceFX.Meteor, autoPlay: true, loop: true);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("GameModSpace");
        var sheet = R.DeckCache.Load(DeckId.Space).LoadVanimAtlas(R.SpaceFX.Files.SheetName);
        Sprite? Find(string name) => sheet?.Find(name);

        var bg = root.AddComponent<FXDeckSpaceBG>();
        var layers = new List<Transform>();
        foreach (var (name, x) in new[] { (R.SpaceFX.VeilA, -0.8f), (R.SpaceFX.VeilB, 0.9f) })
        {
            var layer = new SceneObject("BG");
            layer.SetParent(root);
            layer.Transform.LocalPosition = new Vector3(x, layers.Count * 5f, 60f);
            // Tiles 11 apart hide the wrap of 22 in FXDeckSpaceBG. With the layer at 11 its lowest
            // tile is at 0; after the jump to -11 its top tile is at 0, with the same drawing.
            // Changing the spacing or the period alone would make the veil jump.
            foreach (var dy in new[] { -11f, 0f, 11f })
            {
                var tile = Find(name).CreateGO("Tile");
                tile.SceneObject.SetParent(layer);
                tile.Transform.LocalPosition = new Vector3(0f, dy, 0f);
            }

            layers.Add(layer.Transform);
        }

        // FXDeckSpaceBG sizes its paces and heights from this array in OnCreated, so it must be
        // filled by then and keep its length afterwards.
        bg.BGs = layers.ToArray();

        var ground = Find(R.SpaceFX.Ground).CreateGO("Ground");
        ground.SceneObject.SetParent(root);
        ground.Transform.LocalPosition = new Vector3(0f, -20f, 40f);
        ground.SceneObject.AddComponent<FXGround>();

        var planetRoot = new SceneObject("Root");
        planetRoot.SetParent(root);
        // Starts at the ground's height; FXDeckSpacePlanets then copies the ground's x and y onto
        // it, so the planets' positions below count from the ground. Its z of 45 is left alone.
        planetRoot.Transform.LocalPosition = new Vector3(0f, -20f, 45f);
        SpriteRenderer Planet(string name, float x, float y)
        {
            var p = Find(name).CreateGO(name);
            p.SceneObject.SetParent(planetRoot);
            p.Transform.LocalPosition = new Vector3(x, y, 0f);
            return p;
        }

        var planets = planetRoot.AddComponent<FXDeckSpacePlanets>();
        planets.Ground = ground.Transform;
        planets.Root = planetRoot.Transform;
        planets.Planet1 = Planet(R.SpaceFX.Planet1, -2.35f, 3.85f).Transform;
        planets.Planet2 = Planet(R.SpaceFX.Planet2, 2.1f, 5.6f).Transform;
        planets.Planet3 = Planet(R.SpaceFX.Planet3, -0.6f, 6.7f).Transform;
        // The giant's few pixels of bob are shown in two steps a second, the banded one's slow spin in four.
        FXHeldMotion.Hold(planets.Planet1.SceneObject, FXHeldMotion.Parts.Place, FXHeldMotion.Slower);
        FXHeldMotion.Hold(planets.Planet2.SceneObject, FXHeldMotion.Parts.Turn, FXHeldMotion.Slow);

        var mod = root.AddComponent<GameModSpace>();
        mod.Ground = ground.Transform;
        mod.Planets = planets;
        return root;
    }
}
