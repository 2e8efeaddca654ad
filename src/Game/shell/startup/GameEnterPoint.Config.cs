using Engine.Platform;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Data;
using Game.Puzzles;

namespace Game.Shell;

public sealed partial class GameEnterPoint
{
    /// <summary>
    /// The server's configuration. While the local one holds no localization versions (the first
    /// start) it is asked until the server answers; later starts ask once and go on without it.
    /// </summary>
    public async Task<ConfigData?> LoadServerConfig(ConfigData local)
    {
        ArgumentNullException.ThrowIfNull(local);
        SetStatus("Load Config");
        Response<ConfigData>? answer;
        if (!local.Version.IsAllowLocalization())
        {
            answer = await _loadingSequence.MustUpdate(() => _networkComponent.PostRequestAsync<ConfigData>(Constants.Requests.Config));
            _loadingSequence.Clear();
        }
        else
        {
            try
            {
                answer = await _networkComponent.PostRequestAsync<ConfigData>(Constants.Requests.Config);
            }
            catch (Exception e)
            {
                Log.Error(LogPrefix + "the configuration request : " + e);
                answer = null;
            }
        }
        return answer is { IsSuccess: true, data: { } data } ? data : null;
    }

    /// <summary>The language list, the texts and the pictures, against the server's versions when there are any, until the update succeeds.</summary>
    public async Task LoadConfigData(ConfigData? server)
    {
        SetStatus("Load Localization");
        _loadingSequence.Loading(() => _localizationManager.UpdateServerData(server, _loadingSequence.CreateAssetProgress()), null, true);
        await EndGroup();
    }

    /// <summary>
    /// The puzzle catalogue: the local one, and with a server configuration the server's when the
    /// local one did not load, has no version yet or is older; its downloads are retried until all
    /// are stored, and only then is its version recorded. False only when neither is at hand.
    /// </summary>
    public async Task<bool> LoadPuzzle(ConfigData local, ConfigData? server)
    {
        ArgumentNullException.ThrowIfNull(local);
        SetStatus("Load Puzzles");
        bool localOk = await _puzzleComponent.LoadLocal();
        bool serverOk = false;
        if (server is not null && PuzzleComponent.IsUpdateDue(localOk, local.Version, server.Version))
        {
            CloseInfoPopup();
            if (localOk && _puzzleComponent.IsLocalComplete())
            {
                // A playable catalogue is on the device: one try of the update, and when the server
                // cannot give it the child plays what is stored; the next start tries again.
                bool updated = false;
                await _loadingSequence.Update(() => _puzzleComponent.LoadSeverInfo(), ok => updated = ok);
                if (updated)
                    await _loadingSequence.Update(() => LoadServerData(_loadingSequence.CreateAssetProgress()), ok => updated = ok);
                await EndGroup();
                if (!updated)
                {
                    Log.Error(LogPrefix + "the puzzle catalogue update failed, the stored catalogue is used : "
                        + string.Join(", ", _puzzleComponent.UpdateFailures));
                    CloseInfoPopup();
                    return true;
                }
            }
            else
            {
                _loadingSequence.Loading(() => _puzzleComponent.LoadSeverInfo(), null, true);
                await EndGroup();
                _loadingSequence.Loading(() => LoadServerData(_loadingSequence.CreateAssetProgress()), null, true);
                await EndGroup();
            }
            // A server that names no catalogue version leaves none recorded, so the next start asks again.
            if (server.Version.GetGameVersion(PuzzleComponent.GameId) is { } version)
            {
                local.Version.SetGameVersion(PuzzleComponent.GameId, version);
                await _dataManager.UpdateConfig();
            }
            serverOk = true;
        }
        await EndGroup();
        CloseInfoPopup();
        return localOk || serverOk;
    }

    /// <summary>
    /// One try of the catalogue's downloads. A catalogue answer that names no tile record or
    /// category map cannot be tried again as it is: the next try asks the server for it anew.
    /// </summary>
    private async Task<bool> LoadServerData(Game.Core.Asset.AssetProgress progress)
    {
        try
        {
            return await _puzzleComponent.LoadServerData(progress);
        }
        catch (InvalidDataException)
        {
            await _puzzleComponent.LoadSeverInfo();
            throw;
        }
    }

    /// <summary>One turn of the catalogue step; a turn that throws counts as one without a catalogue.</summary>
    private async Task<bool> TryLoadPuzzle(ConfigData local, ConfigData? server)
    {
        try
        {
            return await LoadPuzzle(local, server);
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + "the puzzle catalogue : " + e);
            return false;
        }
    }
}
