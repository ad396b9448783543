/*
 * Names the sprites and animation clips of the Space deck's table effects and gathers them into
 * one DeckEffectFiles under DeckId.Space. Code refers to an effect by its constant, while Files
 * hands over the whole set: the single sprites with the clip parts appended, and the clips as a
 * second list. A constant left out of these lists still compiles but is not in Files.
 */
namespace Kestrin;

public static partial class R
{
    /// <summary>The Space deck's table-effect files: its sheet's sprites and its clips, by name.</summary>
    public static class SpaceFX
    {
        public const string Star1 = "ani_15space-fx-star1";
        public const string Star2 = "ani_15space-fx-star2";
        public const string Bling = "ani_15space-fx-bling";
        public const string VeilA = "space_veil_a";
        public const string VeilB = "space_veil_b";
        public const string Ground = "space_ground";
        public const string Planet1 = "space_planet1";
        public const string Planet2 = "space_planet2";
        public const string Planet3 = "space_planet3";

        /// <summary>
        /// From here on the constants name clips, which go into ClipNames rather than the sprite
        /// list.
        /// </summary>
        public const string Antenna = "ani_15space-fx-antenna_baked";
        public const string AntennaSwitch = "ani_15space-antenna_switch_baked";
        public const string SpaceMan = "ani_15space-fx-spaceman_baked";
        public const string SpaceManMusic = "ani_15space-fx-spaceman_music_baked";
        public const string Station = "ani_15space-fx-station_baked";
        public const string Rocket = "ani_15space-fx-rocket_baked";
        public const string Boom = "ani_15space-fx-boom_baked";
        public const string Satellite = "ani_15space-fx-satellite_baked";
        public const string Alien = "ani_15space-fx-alien_baked";
        /// <summary>
        /// The prefix and spelling differ from the neighbouring names, so a clip name can't be
        /// built from a pattern.
        /// </summary>
        public const string Meteor = "ani_16Space-fx_meteo_baked";
        public const string Hologram = "ani_15space-fx-hologram_baked";
        public const string Robot1 = "ani_15space-fx-robot1_baked";
        public const string Robot2 = "ani_15space-fx-robot2_baked";

        /// <summary>The parts the clips are made of, on the same sheet.</summary>
        public static readonly IReadOnlyList<string> PartNames =
        [
            "sp_body", "sp_arm", "sp_note", "sp_pole", "sp_dish", "sp_beam", "sp_switch_base", "sp_lever",
            "sp_station", "sp_hatch", "sp_rocket", "sp_flame", "sp_puff", "sp_meteor", "sp_sat_body", "sp_sat_panel",
            "sp_face1", "sp_face2", "sp_face3", "sp_face4", "sp_face5", "sp_noise1", "sp_noise2", "sp_noise3", "sp_alien",
            "sp_r1_body", "sp_r1_head", "sp_r1_leg", "sp_r1_arm", "sp_r2_body", "sp_r2_head", "sp_r2_leg", "sp_r2_arm",
            "sp_holo_base", "sp_holo_light", "sp_holo_cone", "sp_holo_caller", "sp_holo_phone", "sp_holo_wave",
        ];

        public static readonly IReadOnlyList<string> ClipNames =
            [Antenna, AntennaSwitch, SpaceMan, SpaceManMusic, Station, Rocket, Boom, Satellite, Alien, Meteor, Hologram, Robot1, Robot2];

        /// <summary>
        /// Must stay below PartNames and ClipNames: static fields initialise in textual order, and
        /// spreading a PartNames that is still null would throw when the class is first used. The
        /// first list comes to 48 names, 9 constants plus 39 parts.
        /// </summary>
        public static readonly DeckEffectFiles Files = new(DeckId.Space,
            [Star1, Star2, Bling, VeilA, VeilB, Ground, Planet1, Planet2, Planet3, .. PartNames], ClipNames);
    }
}
