// The shared records are the game's vocabulary everywhere; their analytics payloads are imported
// where they are sent, since several share names with the records.
global using Plumvex.Protocol.Calls;
global using Plumvex.Protocol.Campaign;
global using Plumvex.Protocol.Challenges;
global using Plumvex.Protocol.Companions;
global using Plumvex.Protocol.Constants;
global using Plumvex.Protocol.Customization;
global using Plumvex.Protocol.Cutscenes;
global using Plumvex.Protocol.Garments;
global using Plumvex.Protocol.Maps;
global using Plumvex.Protocol.Matches;
global using Plumvex.Protocol.Outfits;
global using Plumvex.Protocol.Players;
global using Plumvex.Protocol.Progression;
global using Plumvex.Protocol.Shops;
global using Plumvex.Protocol.Styles;
global using Plumvex.Protocol.Tutorials;
