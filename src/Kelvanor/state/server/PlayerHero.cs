/*
 * Carries one user's hero as settable numbers, each 0 until assigned.
 */
namespace Kelvanor.Model;

public sealed class PlayerHero
{
    public int Id { get; set; }
    public int UserId { get; set; }
    public int HeroId { get; set; }
    public int Lv { get; set; }
    public int Exp { get; set; }
}
