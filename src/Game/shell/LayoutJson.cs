using System.Text.Json;
using System.Text.Json.Serialization;

namespace PatrolShift.shell;

/// Readers for every mini-game's layout records, generated when the game is compiled, so the
/// first layout of each kind loads without working out its shape at run time. A record not
/// listed here still loads, the slower way (Layouts falls back to reflection).
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    PropertyNameCaseInsensitive = true,
    IncludeFields = true,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(minigames.agent.AgentLayout))]
[JsonSerializable(typeof(minigames.airport.AirportLayout))]
[JsonSerializable(typeof(minigames.bomb.BombLayout))]
[JsonSerializable(typeof(minigames.books.BookShelfLayout))]
[JsonSerializable(typeof(minigames.bus.BusLayout))]
[JsonSerializable(typeof(minigames.chaserun.ChaseRunLayout))]
[JsonSerializable(typeof(minigames.containers.ContainerLayout))]
[JsonSerializable(typeof(minigames.evidence.EvidenceLayout))]
[JsonSerializable(typeof(minigames.forklift.ForkliftLayout))]
[JsonSerializable(typeof(minigames.gunassembly.GunAssemblyLayout))]
[JsonSerializable(typeof(minigames.hoopstack.HoopStackLayout))]
[JsonSerializable(typeof(minigames.jumpshoot.JumpShootLayout))]
[JsonSerializable(typeof(minigames.licence.LicenceLayout))]
[JsonSerializable(typeof(minigames.pairs.PairsLayout))]
[JsonSerializable(typeof(minigames.paperthrow.PaperThrowLayout))]
[JsonSerializable(typeof(minigames.parking.ParkingJamLayout))]
[JsonSerializable(typeof(minigames.pathdraw.PathDrawLayout))]
[JsonSerializable(typeof(minigames.pursuit.HotPursuitLayout))]
[JsonSerializable(typeof(minigames.searchlight.SearchLightLayout))]
[JsonSerializable(typeof(minigames.shredder.ShredderLayout))]
[JsonSerializable(typeof(minigames.slidehoop.SlideHoopLayout))]
[JsonSerializable(typeof(minigames.sniper.PocketSnipperLayout))]
[JsonSerializable(typeof(minigames.targetshooting.TargetShootingLayout))]
[JsonSerializable(typeof(minigames.traffic.TrafficLayout))]
internal sealed partial class LayoutJson : JsonSerializerContext
{
}
