using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Texture;

namespace Game.Puzzles;

/// <summary>
/// The board: the picture seen through the placed-pieces mask, so exactly the placed pieces
/// show, over a faint copy of the whole picture while the hint is on. Placing a piece stamps its
/// shape into the mask.
/// </summary>
public sealed partial class PuzzleImage : Behaviour
{
    /// <summary>The preferences key of the hint switch: 1 shown (the default), 0 hidden.</summary>
    public const string PreviewImageKey = "pk_preview_puzzle";

    internal Image _image = null!;
    internal AspectRatioFitter _aspectRatioFitter = null!;
    internal BoxCollider2D _boxCollider2D = null!;
    internal Image _currentPuzzle = null!;
    private Sprite? _previewSprite;

    public bool PreviewImageActive { get; private set; }

    /// <summary>The board's collider, the target of the drop test.</summary>
    public BoxCollider2D Collider => _boxCollider2D;

    /// <summary>The placed pieces drawn through the mask.</summary>
    public Image CurrentPuzzle => _currentPuzzle;

    /// <summary>The faint whole picture under the pieces.</summary>
    public Image PreviewImage => _image;

    /// <summary>Shows a newly loaded puzzle: its picture, the board's aspect, and the placed pieces of its save.</summary>
    public void SetData(PuzzleCutsInfo puzzleCutsInfo, PuzzleSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(puzzleCutsInfo);
        ArgumentNullException.ThrowIfNull(saveData);
        var picture = puzzleCutsInfo.Image ?? throw new InvalidOperationException("The puzzle has no picture.");
        var mask = saveData.AlphaPuzzle ?? throw new InvalidOperationException("The save of " + saveData.PuzzleID + " has no placed-pieces mask.");
        var light = puzzleCutsInfo.Light ?? throw new InvalidOperationException("The puzzle has no board light mask.");

        DestroyPreviewSprite();
        _stamped.Clear();
        _previewSprite = TextureExtension.GetSprite(picture);
        _image.sprite = _previewSprite;
        _aspectRatioFitter.aspectRatio = picture.width / (float)picture.height;
        mask.wrapMode = TextureWrapMode.Clamp;
        PuzzlePieceExtension.SetPieceData(_currentPuzzle, mask, light, new Vector4(1, 1, 0, 0), picture);
        PuzzlePieceExtension.SetAlpha(_currentPuzzle, mask);
        _currentPuzzle.SetVerticesDirty();

        PreviewImageActive = Preferences.GetInt(PreviewImageKey, 1) == 1;
        _image.gameObject.SetActive(PreviewImageActive);
    }

    /// <summary>The board's width and height; the collider takes the same size, so drops are judged on what shows.</summary>
    public Vector2 GetSize()
    {
        var size = _image.rectTransform!.rect.size;
        _boxCollider2D.size = size;
        return size;
    }

    /// <summary>Shows or hides the faint whole picture and remembers the choice for the next puzzle.</summary>
    public void SetActivePreviewImage(bool active)
    {
        PreviewImageActive = active;
        Preferences.SetInt(PreviewImageKey, active ? 1 : 0);
        _image.gameObject.SetActive(active);
    }

    protected override void OnDestroy() => DestroyPreviewSprite();

    // The sprite is the board's own; the picture under it belongs to the loaded puzzle.
    private void DestroyPreviewSprite()
    {
        if (_previewSprite is null) return;
        if (_image is { IsDestroyed: false } && ReferenceEquals(_image.sprite, _previewSprite)) _image.sprite = null;
        Engine.Object.DestroyImmediate(_previewSprite);
        _previewSprite = null;
    }
}
